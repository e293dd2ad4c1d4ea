/*
 * Checks small behaviours and tweens by running them in a real engine. Each test creates its own
 * engine, adds a component or starts a tween, advances time with Step or StepSeconds, and reads
 * the object's state back. Time moves only through those calls, so the seconds passed to them
 * decide which phase of an animation is seen. Log lines go to a shared memory sink that the tests
 * read.
 */
using System.Numerics;
using Platform;
using Platform.Logging;
using Platform.Tweens;
using Vostrel.Tools.Behaviours;
using Vostrel.Tools.Scenes;
using Vostrel.Tools.Tweens;

namespace Vostrel.Tests.Tools;

public sealed class BehaviourTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the sink starts empty; the
    /// Assert.Empty and Assert.Single checks on the log depend on that.
    /// </summary>
    private readonly MemoryLogSink sink = new();

    private Engine NewEngine() => new(new EngineOptions { Log = new Log(sink) });

    [Fact]
    public void Wake_time_behaviours_deactivate_keep_across_loads_or_report_a_missing_context()
    {
        using var engine = NewEngine();
        var hidden = engine.CreateObject("hidden");
        hidden.AddComponent<DisableOnPlayMode>();
        Assert.False(hidden.ActiveSelf);

        var kept = engine.CreateObject("kept");
        var child = engine.CreateObject("child", kept.Transform);
        // The component sits on the child, yet the root is checked: keeping the child across loads
        // must move the whole tree to the persistent scene.
        child.AddComponent<DontDestroyOnLoadObject>();
        Assert.Same(engine.Scenes.Persistent, kept.Scene);

        engine.CreateObject("loader").AddComponent<StartSceneLoader>();
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.Contains("refers to no application context"));
    }

    [Fact]
    public void AddOrGetComponent_reuses_the_existing_component_and_SetSceneDirty_only_logs_when_asked()
    {
        using var engine = NewEngine();
        var o = engine.CreateObject("o");
        var first = o.AddOrGetComponent<Bump>();
        Assert.Same(first, o.AddOrGetComponent<Bump>());
        Assert.Single(o.Components);

        o.SetSceneDirty(log: false);
        Assert.Empty(sink.Entries);
        o.SetSceneDirty();
        var line = Assert.Single(sink.Messages(LogLevel.Info));
        Assert.StartsWith("<color=#FFEB04>", line);
    }

    [Fact]
    public void Punch_resets_the_scale_swings_and_ends_where_it_was_set()
    {
        using var engine = NewEngine();
        var t = engine.CreateObject("button").Transform;
        // A ten second tween towards 5 is left running, so Punch must cancel it and reset the
        // scale to 1 at once.
        t.ScaleTo(5f, 10f);

        t.Punch(1f, 0.3f, 0.5f);
        Assert.Equal(Vector3.One, t.LocalScale);
        var largest = 0f;
        // Forty steps of 1/60 s cover about 0.67 s. The peak is collected on the way because the
        // final scale of 1 would look the same without any swing.
        for (var i = 0; i < 40; i++)
        {
            engine.Step(1f / 60f);
            largest = MathF.Max(largest, t.LocalScale.X);
        }

        Assert.True(largest > 1.1f, $"largest scale {largest}");
        Assert.Equal(1f, t.LocalScale.X, 4);
        Assert.False(t.IsTweening());
    }

    [Fact]
    public void DoPunch_goes_to_the_size_and_back_once()
    {
        using var engine = NewEngine();
        var o = engine.CreateObject("icon");

        o.DoPunch(2f, 0.5f);
        engine.StepSeconds(0.5f);
        // Z goes to 0 because the size applies to X and Y only; the way back must restore all
        // three axes.
        Assert.Equal(new Vector3(2f, 2f, 0f), o.Transform.LocalScale);
        engine.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.False(o.Transform.IsTweening());
    }

    [Fact]
    public void Bump_pulses_while_enabled_and_stopping_puts_the_scale_back_to_one()
    {
        using var engine = NewEngine();
        var o = engine.CreateObject("bump");
        var bump = o.AddComponent<Bump>();
        Assert.True(bump.Pulsing);

        engine.StepSeconds(0.7f);
        Assert.Equal(1.1f, o.Transform.LocalScale.X, 3);
        engine.StepSeconds(0.7f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        // One pulse takes 1.4 s, 0.7 up to 1.1 and 0.7 back. Another 0.35 s stops partway up, so
        // disabling has a scale to reset.
        engine.StepSeconds(0.35f);

        bump.Enabled = false;
        Assert.False(bump.Pulsing);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        engine.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_manual_bump_waits_for_its_switch()
    {
        using var engine = NewEngine();
        var o = engine.CreateObject("bump");
        // The object is inactive while ManualSwitch is set, because a Bump added to an active
        // object starts pulsing immediately.
        o.SetActive(false);
        var bump = o.AddComponent<Bump>();
        bump.ManualSwitch = true;
        o.SetActive(true);
        engine.StepSeconds(0.3f);
        Assert.False(bump.Pulsing);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        bump.Pulsing = true;
        engine.StepSeconds(0.35f);
        Assert.True(o.Transform.LocalScale.X > 1.01f);
        bump.Pulsing = false;
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }
}
