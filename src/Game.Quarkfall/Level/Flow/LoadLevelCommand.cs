using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.Async;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Puts the signalled level's area in the game scene, waits the configured loading delay (real
/// time; zero or less waits one frame) and announces the level ready.
/// </summary>
public sealed class LoadLevelCommand : Command
{
    [Inject]
    public Records.Level Level { get; set; } = null!;

    [Inject]
    public PrefabLevelParent PrefabLevelParent { get; set; } = null!;

    [Inject]
    public LevelBasedConfigs Config { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    public override async Task Execute()
    {
        Log.Info(string.Format("<color=green>Loading level {0} with id: {1}, area: {2} </color>", Level.LevelNumber, Level.Config.LevelId, Level.Config.AreaId));
        PrefabLevelParent.SetLevel(Level);
        await Config.LevelSettings.LevelLoadingDelay;
        SignalBus.Fire(new LevelReadyToStart(Level));
    }
}
