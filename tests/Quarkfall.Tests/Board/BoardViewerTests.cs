/*
 * Checks the way to a playable board: the level option on the command line, the board that
 * BoardViewer builds from the shipped content, and the services that the real start-up installs.
 * The board tests run an engine without a window, step it a few frames and then inspect the
 * camera, the container and the log. Where stored data matters, the engine gets a test folder of
 * its own, so no case sees the switches of another.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Platform;
using Platform.Logging;
using Quarkfall.Board;
using Quarkfall.CommandLine;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

public sealed class BoardViewerTests
{
    /// <summary>
    /// Without the option the parse still succeeds and Level is null, which is different from a
    /// refused value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, 3)]
    [InlineData(new[] { "--level", "43", "--frames", "120" }, 43)]
    [InlineData(new[] { "--frames", "5" }, null)]
    public void The_level_option_names_the_board_to_show(string[] args, int? level)
    {
        var parsed = ProgramCommandLine.Create().Parse(args);
        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.Equal(level, parsed.Options!.Level);
    }

    /// <summary>
    /// Covers a number below the range, one above it and a word that is no number; each has to fail
    /// while parsing, before a board is built.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("104")]
    [InlineData("three")]
    public void A_level_outside_the_shipped_areas_is_refused(string value)
    {
        Assert.False(ProgramCommandLine.Create().Parse(["--level", value]).Succeeded);
    }

    [Fact]
    public void The_viewer_assembles_the_levels_board_seen_from_its_game_camera()
    {
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot });
        var view = BoardViewer.Build(engine, 3);
        engine.StepFrames(30);

        Assert.NotNull(view);
        Assert.Equal("Area_3", view.SceneObject.Name);
        Assert.Equal(AtomType.Player, view.PlayerSpot!.AtomType);
        var camera = engine.Rendering.MainCamera!;
        // The game view keeps the pitch of the area's placement and comes as close as the board's fit allows.
        var placement = view.FindCamera("Game")!;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9999
        // allows less than one degree. Only the direction is compared, because the camera's
        // distance is fitted to the board.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(placement.LookAt - placement.Position)) > 0.9999f);
        Assert.Equal(placement.FieldOfView, camera.FieldOfView);
        var counter = view.PlayerSpot.AtomView.atomUI;
        // With the camera's own rotation the counter lies parallel to the picture and is not seen
        // at a slant.
        Assert.Equal(camera.Transform.Rotation, counter.Transform.Rotation);
        Assert.True(counter.counterRect.SceneObject.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("False", "True")]
    [InlineData("True", "False")]
    public void The_viewer_plays_with_the_games_sound_and_the_stored_switches(string? music, string? sound)
    {
        using var data = new TestFolder("board-sound");
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
        // The switches as the game's sound module stores them.
        if (music is not null)
            engine.Preferences.SetString("local:" + Vostrel.Sound.Sounds.MusicKey, music);
        // A null case stores nothing, which differs from storing "False". Both switches are
        // written before the board is built, so its sound service finds them.
        if (sound is not null)
            engine.Preferences.SetString("local:" + Vostrel.Sound.Sounds.SoundKey, sound);
        var session = BoardViewer.Build(engine, "Area_3", 3, seed: 1)!;
        engine.StepFrames(10);

        var sounds = session.Container.Resolve<Vostrel.Sound.Sounds>();
        // Both types have to give one instance, or a switch changed through one would not show in
        // the other.
        Assert.Same(sounds, session.Container.Resolve<Vostrel.Sound.ISounds>());
        Assert.IsType<Game.Quarkfall.Board.Presentation.Sound.QuarkfallGameSounds>(session.Container.Resolve<Vostrel.Sound.GameSounds>());
        // Only a stored "False" turns the music off: null != "False" is true, so a player without
        // a stored switch hears it.
        Assert.Equal(music != "False", sounds.MusicEnabled);
        Assert.Equal(sound != "False", sounds.SoundsEnabled);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_real_start_up_installs_the_game_module_with_its_board_services()
    {
        using var data = new TestFolder("board");
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
        GameApplication.Install(engine);
        // The start-up needs several steps, so the container is asked only after the loader scene
        // is loaded and one more step has run.
        engine.StepUntil(() => engine.Scenes.IsLoaded(Vostrel.Core.SceneFlow.Scenes.Loader), 10);
        engine.Step(1f / 60);
        var container = GameApplication.ApplicationContainer(engine);
        Assert.IsType<LevelViewProvider>(container.Resolve<ILevelViewProvider>());
        // Asks for the base type under an id, so this checks which factory is bound to
        // "FinishEnemy" and not just that one exists.
        Assert.IsType<EnemyFinishSpotFactoryFromSettings>(container.ResolveId<AtomSpotFactoryFromSettings>("FinishEnemy"));
    }
}
