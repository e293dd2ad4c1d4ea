/*
 * Builds the scene objects of the fake ad window in code and stores the parts FakeAdWindow drives
 * in its fields; FakeAdInstaller registers Build as that window's template.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Vostrel.Ui.Templates;

namespace Vostrel.Ads.FakeAds;

/// <summary>The fake ad's look: a large panel marked as a test ad, its placement, a reward badge and the two buttons.</summary>
public static class FakeAdWindowTemplate
{
    public static SceneObject Build(Engine engine)
    {
        var t = WindowTemplate<FakeAdWindow>.Create(engine, new Vector2(1100, 720));
        t.Title("Test advertisement", 70f);
        t.Text("Note", "Debug builds show this window where a real ad would play.", new Vector2(0, 170), new Vector2(980, 60), 34f);
        // Left empty here because the window's Start writes the placement name into it.
        t.Window.placement = t.Text("Placement", "", new Vector2(0, 70), new Vector2(980, 80), 52f, UiPalette.Accent);
        t.Window.placement.Bold = true;
        var badge = UiKit.Panel(engine, "Reward", t.Panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(520, 80),
            new Color(0.55f, 0.35f, 0.9f), 40f);
        UiKit.Label(engine, "Reward text", badge.Transform, "<b>Rewarded video</b>", 38f, Color.White);
        // Start switches this object on or off by IsRewarded.
        t.Window.enableWhenRewarded = badge.SceneObject;
        t.Window.watchButton = t.Button("Watch", "Watch to the end", new Vector2(-255, -220), new Vector2(470, 110));
        // Centres 510 apart and widths of 470 leave a gap of 40 between the buttons.
        t.Window.closeButton = t.Button("Close", "Close the ad", new Vector2(255, -220), new Vector2(470, 110), UiPalette.Danger);
        return t.Root;
    }
}
