/*
 * Runs the base class's comic playback for entries shown before play, passing its dependencies
 * straight through.
 */
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Records;
using Mirelock.Input;
using Platform.Injection;

namespace Game.Quarkfall.Level.Flow;

/// <summary>The comic shown when a level starts, before play.</summary>
public sealed class PlayComicBeforeLevelCommand(ComicsSettings comics, ILevelProvider levels, IInputProvider input, LazyInject<GameCamerasController> cameras)
    : PlayComicCommand(comics, levels, input, cameras)
{
    /// <summary>
    /// Execute matches this against each entry's afterFinish and also passes it to the seen record.
    /// </summary>
    protected override bool AfterFinish => false;
}
