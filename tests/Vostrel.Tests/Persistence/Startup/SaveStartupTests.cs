/*
 * Runs the start-up commands against real files in a temporary folder and checks what the
 * saveables, the log and the disk hold afterwards. A fixture that is given a folder leaves it in
 * place on disposal, so disposing one fixture and building another over the same folder plays a
 * restart of the game. Most tests go through Start, then change a saveable and step the engine
 * until the save is written. The remaining ones exercise the hand-over holder and the debug switch
 * without a full start.
 */
using System.Text;
using Platform.Logging;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Scheduling;
using Vostrel.Persistence.Startup;
using Vostrel.Persistence.Storage;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Startup;

public sealed class SaveStartupTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so the random name gives each
    /// case its own folder, shared by the fixtures inside it.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "quarkfall-saves-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The holder test creates no folder, and Directory.Delete would throw on a missing one.
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, recursive: true);
    }

    /// <summary>Runs the three start-up commands in their order, with the module start between reading and applying.</summary>
    private static async Task Start(SavesModuleFixture fx)
    {
        // Each command is awaited before the next begins, because applying needs the save that
        // reading hands over, and the unblocking must come after the applying.
        await fx.Command<StartProcessingSavesCommand>().Execute();
        fx.Prepare();
        await fx.Command<WaitAndApplySaveCommand>().Execute();
        await fx.Command<TryUnblockSavesCommand>().Execute();
    }

    private string SavePath => Path.Combine(dataPath, LocalSaveWorker.FileName);

    /// <summary>
    /// Corrupted files are set aside as the save's name, a varying middle part and this ending. The
    /// pattern leaves out both "save.dat" and "save.dat.bak".
    /// </summary>
    private string[] Aside() => Directory.GetFiles(dataPath, "save.dat.*.corrupted");

    [Fact]
    public async Task Without_a_save_every_saveable_starts_from_its_initial_state()
    {
        using var fx = new SavesModuleFixture(dataPath);

        await Start(fx);

        // OnPostLoad is absent because nothing was loaded; the resumed game further down gets both
        // calls.
        Assert.Equal(["Deserialize"], fx.Level.Calls);
        Assert.Equal(100, fx.Wallet.Loaded!.Accounts[0].Amount);
        Assert.False(fx.Container.Resolve<ISaveContext>().IsBlocked);
    }

    [Fact]
    public async Task The_game_saves_and_resumes()
    {
        // The block ends before the second fixture is built, so the first engine and container are
        // gone when the file is read again.
        using (var first = new SavesModuleFixture(dataPath))
        {
            await Start(first);
            // Setting the value alone requests nothing; Change asks for the save, and
            // StepUntilWritten waits for the file.
            first.Level.Level = 23;
            first.Level.Change();
            first.StepUntilWritten();
        }
        // One save so far, so no previous generation.
        Assert.False(File.Exists(SavePath + ".bak"));

        using var second = new SavesModuleFixture(dataPath);
        await Start(second);

        Assert.Equal(23, second.Level.Level);
        Assert.Equal(["Deserialize", "OnPostLoad"], second.Level.Calls);
        // Compares two booleans, so the debug file must exist in a Debug build and must be absent
        // in other builds.
        Assert.True(File.Exists(Path.Combine(dataPath, StartProcessingSavesCommand.LoadedDebugFile)) == (Vostrel.Core.Modules.BuildInfo.CurrentBuildType == Vostrel.Core.Modules.BuildType.Debug));
    }

    [Fact]
    public async Task A_loaded_save_debug_file_that_cannot_be_written_does_not_stop_the_start()
    {
        using (var first = new SavesModuleFixture(dataPath))
        {
            await Start(first);
            first.Level.Level = 12;
            first.Level.Change();
            first.StepUntilWritten();
        }
        // A folder in the debug file's place: the write is refused as access denied, not as an I/O error.
        File.Delete(Path.Combine(dataPath, StartProcessingSavesCommand.LoadedDebugFile));
        // File.Delete accepts a missing file, so this setup works whether or not the first start
        // wrote the debug file.
        Directory.CreateDirectory(Path.Combine(dataPath, StartProcessingSavesCommand.LoadedDebugFile));
        using var second = new SavesModuleFixture(dataPath);
        // The command is created here and not through Start, because its flag must be set before
        // it executes. Setting it makes the write happen in whatever build type the tests run.
        var reading = second.Command<StartProcessingSavesCommand>();
        reading.WriteDebugFile = true;

        await reading.Execute();
        await second.Command<WaitAndApplySaveCommand>().Execute();

        // The level still arrives, so the refused write cost only a warning and not the loaded
        // save.
        Assert.Equal(12, second.Level.Level);
        Assert.Contains(second.Sink.Messages(LogLevel.Warning), m => m.StartsWith("Could not write " + StartProcessingSavesCommand.LoadedDebugFile, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_save_asked_for_just_before_quitting_reaches_the_disk(bool frameEnded)
    {
        // With frameEnded the step has already handed the save to the worker, and without it the
        // quit must deal with the request itself. Both cases must end with level 31 on disk.
        using (var first = new SavesModuleFixture(dataPath))
        {
            await Start(first);
            first.Level.Level = 31;
            first.Level.Change();
            // Without the frame's end the request is still waiting in the scheduler.
            if (frameEnded)
                first.Step();
            first.Engine.NotifyQuit();

            // Reads through a new worker over the same folder, so the answer comes from the file.
            // The fixture is still alive here, which proves that quitting wrote the save and not
            // the later disposal.
            var stored = await first.Container.Resolve<SavePipeline>().GetSaveModelAsync(new LocalSaveWorker(dataPath, first.Log), null);
            Assert.Equal(31, stored.SaveModel!.Get<TestLevelSave>().Level);
        }
    }

    [Fact]
    public async Task A_save_of_a_dropped_version_starts_from_scratch_and_is_replaced_at_the_first_save()
    {
        Directory.CreateDirectory(dataPath);
        // An unencrypted UTF-16 JSON document of version 7, one below the 8 expected at the end.
        // Its level of 40 would show up below if the old save were applied.
        File.WriteAllBytes(SavePath, Encoding.Unicode.GetBytes("{\"header\":{\"serializationVersion\":7},\"LevelSave\":{\"Level\":40}}"));
        using var fx = new SavesModuleFixture(dataPath);

        await Start(fx);
        fx.Level.Change();
        fx.StepUntilWritten();

        // The level is 0 and not 40, so the old content was dropped before it reached the
        // saveable.
        Assert.Equal(0, fx.Level.Level);
        Assert.Contains(fx.Sink.Messages(LogLevel.Info), m => m.StartsWith("Using <color=yellow>DropOlderSavesConverter</color>"));
        var stored = await fx.Container.Resolve<SavePipeline>().GetSaveModelAsync(fx.Container.ResolveId<ISaveIoWorker>(SaveOrigin.Local), null);
        Assert.Equal(8, stored.SaveModel!.Header.Version);
        // An outdated save is not a corrupted one, so it is replaced without being kept aside.
        Assert.Empty(Aside());
    }

    [Fact]
    public async Task A_corrupted_save_starts_from_scratch_and_is_kept_aside_before_the_next_save()
    {
        Directory.CreateDirectory(dataPath);
        // A fixed pattern whose products are cut to a byte, for example 20 * 13 = 260 becomes 4.
        // Being known, it can be compared byte for byte with the file set aside.
        byte[] garbage = [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 13))];
        File.WriteAllBytes(SavePath, garbage);
        using var fx = new SavesModuleFixture(dataPath);

        await Start(fx);
        fx.Level.Change();
        fx.StepUntilWritten();

        Assert.Equal(["Deserialize"], fx.Level.Calls);
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(Aside())));
        // The garbage was moved away and the new save took its place, so both files exist side by
        // side.
        Assert.True(File.Exists(SavePath));
        Assert.Contains(fx.Sink.Messages(LogLevel.Warning), m => m.Contains(Aside()[0]));
    }

    [Fact]
    public async Task A_save_that_fails_to_apply_is_logged_kept_aside_and_the_start_goes_on()
    {
        using (var first = new SavesModuleFixture(dataPath))
        {
            await Start(first);
            first.Level.Change();
            first.StepUntilWritten();
        }
        // Taken before the second start, so the copy set aside can be compared with exactly what
        // the first game wrote.
        var written = File.ReadAllBytes(SavePath);
        using var fx = new SavesModuleFixture(dataPath);
        // Set after the container has started but before the save is applied, so the file itself
        // reads well and only the insertion into the wallet fails.
        fx.Wallet.FailDeserialize = new InvalidDataException("bad wallet");

        await Start(fx);

        // The filter keeps lines that begin with "Critical", so exactly one may appear. The
        // spelling has to match the logged text.
        Assert.Equal(["Critical error occured during save applying"], fx.Sink.Messages(LogLevel.Error).Where(m => m.StartsWith("Critical")));
        Assert.Contains(fx.Sink.Messages(LogLevel.Exception), m => m.Contains("Could not insert into"));
        Assert.Equal(written, File.ReadAllBytes(Assert.Single(Aside())));
        // A failed apply must still release the initial blocker, or the game could not save for
        // the rest of the session.
        Assert.False(fx.Container.Resolve<ISaveContext>().IsBlocked);
    }

    [Fact]
    public async Task Retrieving_waits_for_a_hand_over_and_consumes_it()
    {
        var holder = new SaveHolder();
        var first = holder.RetreiveAsync();
        Assert.False(first.IsCompleted);

        var save = new InitialSaveData();
        holder.SetSave(save);
        Assert.Same(save, await first);
        // Still pending although a save was set, which shows that the first retrieval took it out
        // of the holder.
        var second = holder.RetreiveAsync();
        Assert.False(second.IsCompleted);
        // Restoring the snapshot serves the waiting retrieval just as SetSave does.
        holder.MakeSnapshot(save);
        holder.RestoreSnapshot();
        Assert.Same(save, await second);

        // The restore above used up the snapshot, so a second one has nothing to give and throws.
        Assert.Equal("Trying to restore null snapshot!", Assert.Throws<InvalidOperationException>(holder.RestoreSnapshot).Message);
    }

    [Fact]
    public void The_enable_saves_switch_adds_and_removes_the_debug_blocker_and_is_remembered()
    {
        using (var fx = new SavesModuleFixture(dataPath))
        {
            fx.Prepare();
            var option = Assert.Single(fx.Container.Resolve<Vostrel.DebugPanel.Options.ToggleOptions>().Options);
            Assert.Equal("Enable saves", option.Name);
            Assert.True(option.Value);
            // Switching on what is already on must be harmless: there is no debug blocker to
            // remove, and no error may be logged.
            option.Apply(true);
            Assert.Empty(fx.Sink.Messages(LogLevel.Error));

            option.Apply(false);
            // The Initial blocker remains throughout this test because the start-up commands that
            // lift it are not run.
            Assert.Equal([SaveBlockingContext.Initial, SaveBlockingContext.Debug], fx.Container.Resolve<ISaveContext>().SaveBlockers);
        }
        // A new fixture over the same folder has to restore the switched-off state from what the
        // first one stored.
        using (var fx = new SavesModuleFixture(dataPath))
        {
            fx.Prepare();
            var context = fx.Container.Resolve<ISaveContext>();
            Assert.Equal([SaveBlockingContext.Initial, SaveBlockingContext.Debug], context.SaveBlockers);

            Assert.Single(fx.Container.Resolve<Vostrel.DebugPanel.Options.ToggleOptions>().Options).Apply(true);
            Assert.Equal([SaveBlockingContext.Initial], context.SaveBlockers);
            Assert.Empty(fx.Sink.Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void Without_the_debug_panel_there_is_no_switch()
    {
        // With the options left out, Prepare does not create the switch, so only the initial
        // blocker is present.
        using var fx = new SavesModuleFixture(dataPath, withToggleOptions: false);

        fx.Prepare();

        Assert.Equal([SaveBlockingContext.Initial], fx.Container.Resolve<ISaveContext>().SaveBlockers);
    }
}
