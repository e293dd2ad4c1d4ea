using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform;
using Platform.Input;
using Quarkfall.Board;

namespace Quarkfall.Tests.Board;

/// <summary>
/// A shipped level's board in steady play: the player's and the enemies' electrons sent off toward
/// one point (steering, separation and contacts at work) while the other atoms orbit with their
/// trails and the spots' effects play.
/// </summary>
internal static class BoardInFlight
{
    public const float FrameSeconds = 1f / 60f;

    public static LevelView Start(Engine engine, int level, IInputDevice input)
    {
        var view = BoardViewer.Build(engine, level) ?? throw new InvalidOperationException($"Level {level} was not built");
        Frames(engine, input, 300);
        var point = engine.CreateObject("Following point");
        point.Transform.Position = view.NeutralSpots[0].Transform.Position + new Vector3(0f, 0f, 3f);
        view.PlayerSpot!.AtomView.TransferElectrons(point.Transform);
        foreach (var enemy in view.EnemySpots)
            enemy.AtomView.TransferElectrons(point.Transform);
        // Past the separators' first runs and the contact buffers' growth to the board's pair count.
        Frames(engine, input, 600);
        return view;
    }

    public static void Frames(Engine engine, IInputDevice input, int count)
    {
        for (var i = 0; i < count; i++)
            engine.Step(input, FrameSeconds);
    }

    /// <summary>Managed bytes this thread allocates over <paramref name="count"/> frames, per frame.</summary>
    public static double BytesPerFrame(Engine engine, IInputDevice input, int count)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(engine, input, count);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }

    /// <summary>Fails unless the frames measured really had electrons flying, trails drawn and particles alive.</summary>
    public static void AssertBusy(Engine engine, LevelView view)
    {
        Assert.True(view.PlayerSpot!.AtomView.Electrons.TrueForAll(e => e.ElectronPathFollower.IsMoving), "the player's electrons are not in flight");
        Assert.True(view.PlayerSpot.AtomView.electronsSeparator.IsSeparating);
        Assert.Contains(engine.Rendering.Trails, t => t.PointCount >= 2);
        Assert.Contains(engine.Rendering.Effects, e => e.ParticleCount > 0);
    }
}
