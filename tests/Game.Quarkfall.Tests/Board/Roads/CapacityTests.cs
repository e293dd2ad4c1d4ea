/*
 * Checks the road material limit and the bar that displays it. The limit is tested on a bare
 * validator fed by a hand-made provider; the bar is tested on an assembled level, where a stroke,
 * a failed drag, a highlight or a level signal is triggered and the engine is then stepped. That
 * stepping is part of the test: the bar moves over time, so reading it straight after the action
 * could still give the old value.
 */
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Signals;

namespace Game.Quarkfall.Tests.Board.Roads;

public sealed class CapacityTests
{
    /// <summary>
    /// Holds one used length and one capacity, so the validator's answer depends on these two
    /// numbers alone.
    /// </summary>
    private sealed class FixedProgress(float progress, float capacity) : IRoadProgressProvider
    {
        public float Progress => progress;

        /// <summary>
        /// The share still left, not the share used: 9.9 of 10 gives 0.01, and an overdrawn 10.1
        /// gives -0.01.
        /// </summary>
        public float GetNormalizedProgress() => (capacity - progress) / capacity;

        public float GetMaxLenght() => capacity;

        public void Reset()
        {
        }
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    public void The_material_suffices_up_to_and_including_the_capacity(float progress, bool enough)
    {
        var validator = new RoadProgressValidator { RoadProgressProvider = new FixedProgress(progress, 10f) };
        Assert.Equal(enough, validator.IsRoadMaterialEnoughToBuild());
    }

    /// <summary>
    /// The cases fit 0.07 + 0.93 × progress, with progress held to 0..1: 0.5 gives 0.07 + 0.465 =
    /// 0.535, while 1.6 and -0.2 land on the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.07f)]
    [InlineData(0.5f, 0.535f)]
    [InlineData(1f, 1f)]
    [InlineData(1.6f, 1f)]
    [InlineData(-0.2f, 0.07f)]
    public void The_bar_shows_its_stub_plus_the_used_share_held_to_full(float progress, float shown)
    {
        using var f = new DrawingFixture("Area_1");
        Assert.Equal(shown, f.Level.sizeDeltaProgressBar!.ViewValue(progress), 4);
    }

    [Fact]
    public void The_bar_fills_after_the_road_and_drops_back_to_its_stub_after_the_stroke()
    {
        using var f = new DrawingFixture("Area_1");
        f.Board.Container.Resolve<RoadMaterialCapacity>().capacity = 10f;
        var bar = f.Level.sizeDeltaProgressBar!;
        var provider = f.Board.Container.Resolve<IRoadProgressProvider>();
        var full = bar.body.RectSize.Y;
        Assert.Equal(0.07f * full, bar.fillTransform.SizeDelta.Y, 1);

        // Level 1: the player at (-8, 0), the finish at (8, 0); a 5-unit road uses half the material.
        f.Press(-8f, 0f).MoveTo(-8f, 0f, -3f, 0f, 10).Run();
        Assert.Equal(5f, provider.Progress, 2);
        // The provider already holds the new length; the bar catches up over time, so it gets 0.8
        // s before it is read.
        f.Board.Engine.StepSeconds(0.8f, DrawingFixture.Frame);
        Assert.Equal(0.5f, bar.CurrentProgress, 2);
        Assert.Equal(0.535f * full, bar.fillTransform.SizeDelta.Y, 0);

        f.Release(-3f, 0f).Run();
        // Let go off any atom, the stroke fails and the used length is zero at once, before the
        // bar has had time to fall.
        Assert.Equal(0f, provider.Progress);
        f.Board.Engine.StepSeconds(0.8f, DrawingFixture.Frame);
        Assert.Equal(0f, bar.CurrentProgress, 3);
        Assert.Equal(0.07f * full, bar.fillTransform.SizeDelta.Y, 1);
    }

    [Fact]
    public void Two_quick_failures_restart_the_shake()
    {
        using var f = new DrawingFixture("Area_1");
        var bar = f.Level.sizeDeltaProgressBar!;
        var model = f.Board.Container.Resolve<IRoadCapacityBar>();
        model.FailDrag();
        // Stops part way into the shake, so the tilt is not zero when the second failure comes.
        f.Board.Engine.StepSeconds(0.2f, DrawingFixture.Frame);
        var first = bar.ShakeSequence;
        Assert.NotEqual(System.Numerics.Vector3.Zero, bar.Tilt);
        model.FailDrag();
        // The new shake starts again from the bar at rest.
        Assert.Equal(System.Numerics.Vector3.Zero, bar.Tilt);
        Assert.NotNull(first);
        Assert.False(first!.IsActive);
        Assert.NotSame(first, bar.ShakeSequence);
        // Cutting the first shake short loses no failure: both calls are counted.
        Assert.Equal(2, f.Failures);
    }

    [Fact]
    public void Highlight_blinks_the_outline_and_ends_on_its_colour()
    {
        using var f = new DrawingFixture("Area_1");
        var bar = f.Level.sizeDeltaProgressBar!;
        var before = bar.outline.Color;
        bar.Highlight();
        f.Board.Engine.StepSeconds(bar.time / 2f, DrawingFixture.Frame);
        Assert.NotEqual(before, bar.outline.Color);
        // With the half period above, this makes 3.5 × time plus 0.2 s, by when the blinking must
        // be over.
        f.Board.Engine.StepSeconds(bar.time * 3f + 0.2f, DrawingFixture.Frame);
        Assert.Equal(before, bar.outline.Color);
    }

    [Fact]
    public void The_bar_shows_only_while_its_level_is_played()
    {
        // A plain board, because DrawingFixture fires LevelStarted in its constructor and would
        // hide the state before the start.
        using var board = new BoardFixture();
        var level = board.Assemble("Area_1");
        var group = level.sizeDeltaProgressBar!.SceneObject.GetComponentInParent<Platform.Ui.CanvasGroup>()!;
        board.Engine.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        board.Bus.Fire(new LevelStarted());
        board.Engine.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        board.Bus.Fire(new LevelFailing());
        board.Engine.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha);
    }
}
