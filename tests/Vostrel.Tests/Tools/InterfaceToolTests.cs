/*
 * Checks the interface helpers: canvas group fades, the version label, the switcher that shows or
 * hides a list of objects, and the conversion from screen to canvas points. Each test sets up
 * objects in its own engine, then steps time or clicks a button and reads the result from the
 * objects and the engine's preferences. Components that act on waking need their settings
 * beforehand, so some objects are kept inactive during setup.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Tools.Behaviours;
using Vostrel.Tools.Tweens;
using Vostrel.Tools.Ui;

namespace Vostrel.Tests.Tools;

public sealed class InterfaceToolTests
{
    [Fact]
    public void FadeIn_shows_the_object_and_fades_from_0_to_1()
    {
        using var engine = new Engine();
        var panel = engine.CreateObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        // Hiding the panel first proves that FadeIn activates it by itself.
        panel.SetActive(false);

        group.FadeIn(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        engine.StepSeconds(0.25f);
        // The wide range only asks for a value between the ends, so the test does not depend on
        // the easing curve.
        Assert.InRange(group.Alpha, 0.1f, 0.95f);
        engine.StepSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void FadeOut_fades_to_0_and_then_hides_the_object()
    {
        using var engine = new Engine();
        var panel = engine.CreateObject("panel");
        var group = panel.AddComponent<CanvasGroup>();

        group.FadeOut(0.5f);
        engine.StepSeconds(0.25f);
        // Halfway through, the object must still be active; hiding it before alpha reaches 0 would
        // cut the fade short.
        Assert.True(panel.ActiveSelf);
        Assert.InRange(group.Alpha, 0.05f, 0.9f);
        engine.StepSeconds(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void VersionIndicator_writes_the_prefix_and_the_version_when_it_wakes()
    {
        using var engine = new Engine(new EngineOptions { Version = "2.3.4" });
        var label = engine.CreateObject("label");
        // The text is written once on waking, so the label stays inactive until Prefix is set. The
        // second label wakes as soon as the component is added and therefore shows the default
        // prefix "v".
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        label.AddComponent<VersionIndicator>().Prefix = "build ";
        label.SetActive(true);

        Assert.Equal("build 2.3.4", text.Content);

        var plain = engine.CreateObject("plain");
        var plainText = plain.AddComponent<Text>();
        plain.AddComponent<VersionIndicator>();
        Assert.Equal("v2.3.4", plainText.Content);
    }

    /// <summary>
    /// Builds a switcher that controls two active objects. It applies its state on the first engine
    /// step, so a test can still change the listed objects after this returns. With Id "Fps" the
    /// choice is stored under "local:SwitcherFps".
    /// </summary>
    private static (EnableSwitcher Switcher, Button Button, SceneObject[] Listed) Switcher(Engine engine, bool onlyInDebug)
    {
        var listed = new[] { engine.CreateObject("a"), engine.CreateObject("b") };
        var o = engine.CreateObject("switch");
        var button = o.AddComponent<Button>();
        var switcher = o.AddComponent<EnableSwitcher>();
        switcher.Id = "Fps";
        switcher.OnlyInDebug = onlyInDebug;
        switcher.ListToSwitch = [.. listed];
        return (switcher, button, listed);
    }

    [Fact]
    public void EnableSwitcher_only_in_debug_hides_its_objects_and_itself_without_touching_the_stored_value()
    {
        using var engine = new Engine();
        var (switcher, _, listed) = Switcher(engine, onlyInDebug: true);

        engine.Step(0.01f);

        Assert.All(listed, o => Assert.False(o.ActiveSelf));
        Assert.False(switcher.SceneObject.ActiveSelf);
        // The key must stay absent: hiding because of OnlyInDebug is not a user's choice and must
        // not overwrite one.
        Assert.False(engine.Preferences.HasKey("local:SwitcherFps"));
    }

    [Fact]
    public void EnableSwitcher_applies_the_stored_choice_and_each_click_toggles_and_stores_it()
    {
        using var engine = new Engine();
        // The choice is stored as the text of a bool, "True" or "False", with a capital letter.
        engine.Preferences.SetString("local:SwitcherFps", "False");
        var (switcher, button, listed) = Switcher(engine, onlyInDebug: false);

        engine.Step(0.01f);
        Assert.All(listed, o => Assert.False(o.ActiveSelf));

        button.Click();
        Assert.All(listed, o => Assert.True(o.ActiveSelf));
        Assert.True(switcher.IsOn);
        Assert.Equal("True", engine.Preferences.GetString("local:SwitcherFps", ""));

        button.Click();
        Assert.All(listed, o => Assert.False(o.ActiveSelf));
        Assert.Equal("False", engine.Preferences.GetString("local:SwitcherFps", ""));
    }

    [Fact]
    public void EnableSwitcher_without_a_stored_choice_shows_the_list()
    {
        using var engine = new Engine();
        var (_, _, listed) = Switcher(engine, onlyInDebug: false);
        // One object starts hidden, so the test passes only if the switcher actively shows the
        // list. The default is also written to the preferences.
        listed[1].SetActive(false);

        engine.Step(0.01f);

        Assert.All(listed, o => Assert.True(o.ActiveSelf));
        Assert.Equal("True", engine.Preferences.GetString("local:SwitcherFps", ""));
    }

    [Fact]
    public void CanvasPoint_on_a_canvas_uses_its_size_in_canvas_units()
    {
        using var engine = new Engine();
        var canvas = engine.CreateObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(640, 360);
        var screen = canvas.ScreenSize;

        // The right edge at half height lies half a canvas width from the centre and level with
        // it, since canvas points are measured from the centre.
        var point = canvas.CanvasPoint(new Vector2(screen.X, screen.Y / 2f));

        Assert.Equal(canvas.Size.X / 2f, point.X, 3);
        Assert.Equal(0f, point.Y, 3);
    }
}
