using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Commands;
using Vostrel.Core.Modules;
using Vostrel.Persistence.Conversion;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace Vostrel.Persistence.Startup;

/// <summary>
/// Start-up: reads the save of both origins, lets the conflict solver choose, and hands the choice
/// (or initial data when there is nothing to load) to the <see cref="SaveHolder"/>. A save that could
/// not be read has already been kept aside by the read pipeline.
/// </summary>
public sealed class StartProcessingSavesCommand : Command
{
    /// <summary>Development builds write the chosen save here, in the data folder, as JSON text.</summary>
    public const string LoadedDebugFile = "savefile.loaded.json";

    [Inject(Id = SaveOrigin.Remote)]
    private readonly ISaveIoWorker remoteWorker = null!;

    [Inject(Id = SaveOrigin.Local)]
    private readonly ISaveIoWorker localWorker = null!;

    [Inject]
    private readonly IAutoConflictSolver autoConflictSolver = null!;

    [Inject]
    private readonly SavePipeline savePipeline = null!;

    [Inject]
    private readonly SaveHolder saveHolder = null!;

    [Inject]
    private readonly Engine engine = null!;

    /// <summary>Whether the chosen save is also written as JSON text for inspection.</summary>
    public bool WriteDebugFile { get; set; } = BuildInfo.CurrentBuildType == BuildType.Debug;

    public override async Task Execute()
    {
        var remote = new RemoteSaveData(await savePipeline.GetSaveModelAsync(remoteWorker, null));
        var local = new LocalSaveData(await savePipeline.GetSaveModelAsync(localWorker, null));
        var result = autoConflictSolver.Solve(local, remote);
        var fromScratch = result.Status is ConflictSolveStatus.BothCorrupted or ConflictSolveStatus.BothEmpty
            || (result.Status == ConflictSolveStatus.Forced && (result.Result is null || result.Result.IsEmpty));
        var chosen = fromScratch || result.Result is null ? new InitialSaveData() : result.Result;
        if (WriteDebugFile && chosen.Result is not null && engine.DataPath is not null)
            WriteDebugJson(chosen.Result);
        saveHolder.SetSave(chosen);
    }

    private void WriteDebugJson(SaveModel model)
    {
        try
        {
            Platform.Storage.AtomicFile.WriteAllText(Path.Combine(engine.DataPath!, LoadedDebugFile), savePipeline.ToJson(model));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Could not write {LoadedDebugFile}: {e.Message}");
        }
    }
}
