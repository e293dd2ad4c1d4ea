using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// The player group marker of a level area: the point the game camera and the tutorial follow. At
/// every level start it goes to the player's atom, except on a tutorial level, whose tutorial places
/// it itself. Roads move it on (<see cref="Atoms.PlayerGroupController"/>).
/// </summary>
public sealed class PlayerGroup : Component
{
    [Inject]
    public ILevelViewProvider LevelViewProvider = null!;

    [Inject]
    public SignalBus SignalBus = null!;

    /// <summary>The level progress; a board shown without it (a tool, the board viewer) counts as no tutorial.</summary>
    [Inject(Optional = true)]
    public ILevelProvider? LevelProvider;

    private IDisposable? subscription;

    public void OnLevelStarted()
    {
        if (LevelProvider?.CurrentLevel.Config.IsTutorial == true)
            return;
        if (LevelViewProvider.LevelView?.PlayerSpotPoint is { } point)
            Transform.Position = point.Transform.Position;
    }

    // Subscribed as soon as the area is made, so the start of its own level is heard.
    protected override void Wake() => subscription = SignalBus.Subscribe<LevelStarted>(OnLevelStarted);

    protected override void OnDestroyed() => subscription?.Dispose();

    protected override void OnCopied(Component original) => subscription = null;
}
