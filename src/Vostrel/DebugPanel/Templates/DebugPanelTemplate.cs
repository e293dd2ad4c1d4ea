/*
 * Builds the debug panel and its opening button as object trees in code and registers each under
 * its content path. Registration stores lazy factories, so a tree is made on the first load and
 * later loads get that same template. Building the panel also makes the header and separation line
 * templates, which DebugPage copies for each component it shows. The builders only lay out objects
 * and hand references to the view components; tab names, rows and click handling come from those
 * components once they run.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.DebugPanel.Views;
using Vostrel.Ui.Templates;

namespace Vostrel.DebugPanel.Templates;

/// <summary>The panel's and the opening button's templates, built in code and registered in the content store.</summary>
public static class DebugPanelTemplate
{
    public static readonly Vector2 Size = new(1240, 1020);

    private const float TabHeight = 76f;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine, DebugPanelPaths.Panel, BuildPanel);
        Register(engine, DebugPanelPaths.Button, BuildButton);
    }

    /// <summary>The panel: four tabs along the top, a close button, and the page as a scrolling list below.</summary>
    public static SceneObject BuildPanel(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate(DebugPanelPaths.Panel);
        root.AddComponent<UiRect>().SizeDelta = Size;
        var group = root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<Views.DebugPanel>();
        panel.canvasGroup = group;
        UiKit.Panel(engine, "Edge", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Size + new Vector2(6, 6), UiPalette.PanelEdge, 30f);
        var face = UiKit.Panel(engine, "Face", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Size, UiPalette.Panel, 28f);

        // The row gives up 48 for side margins, 96 for the close button (84) with a gap of 12, and
        // three gaps of 12 between tabs. That leaves 1240 - 48 - 96 - 36 = 1060, so four tabs are
        // 265 wide each. The 3 is the gap count for four tabs and has to change with MaxTabs.
        var tabWidth = (Size.X - 48f - 96f - 3 * 12f) / DebugTabSettings.MaxTabs;
        for (var i = 0; i < DebugTabSettings.MaxTabs; i++)
        {
            var rect = DebugKit.Place(engine, "Tab " + (i + 1), face.Transform, 24f + i * (tabWidth + 12f), 22f, new Vector2(tabWidth, TabHeight));
            var background = rect.SceneObject.AddComponent<Image>();
            background.CornerRadius = 18f;
            var tab = rect.SceneObject.AddComponent<DebugTab>();
            tab.background = background;
            tab.TabButton = rect.SceneObject.AddComponent<Button>();
            tab.TabLabel = UiKit.Label(engine, "Label", rect.Transform, "", 36f, Color.White);
            tab.TabLabel.Bold = true;
            // The order matters: DebugPanel gives its i-th configured id to the i-th entry,
            // deactivates the surplus tabs and fills the empty label through Setup.
            panel.tabs.Add(tab);
        }
        panel.closeButton = DebugKit.Button(engine, "Close", face.Transform, "X", Size.X - 24f - 84f, 18f, new Vector2(84, 84), UiPalette.Danger);

        var pageRect = engine.CreateObject("Page", face.Transform).AddComponent<UiRect>();
        pageRect.AnchorMin = Vector2.Zero;
        pageRect.AnchorMax = Vector2.One;
        // The strip above the page takes 76 + 22 + 20 = 118. The page stretches over the face, is
        // made 118 + 24 = 142 shorter and moves down by half of 118; around a centred pivot it is
        // 878 high, from 130 below the face's top to 12 above its bottom.
        pageRect.AnchoredPosition = new Vector2(0f, -(TabHeight + 22f + 20f) / 2f);
        pageRect.SizeDelta = new Vector2(-48f, -(TabHeight + 22f + 20f) - 24f);
        var pageFace = pageRect.SceneObject.AddComponent<Image>();
        pageFace.Color = new Color(0.04f, 0.05f, 0.12f, 0.9f);
        pageFace.CornerRadius = 18f;
        var list = pageRect.SceneObject.AddComponent<ScrollList>();
        list.Spacing = 6f;
        list.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.White);
        // The page's content field stays unset, so rows become children of this object, and Show
        // destroys all its children before adding new ones; nothing permanent can be placed under
        // it.
        var page = pageRect.SceneObject.AddComponent<DebugPage>();
        panel.debugPage = page;
        page.headerPrefab = BuildHeader(engine);
        page.separationLine = BuildLine(engine);
        return root;
    }

    /// <summary>The small round button in the bottom-left corner that opens the panel.</summary>
    public static SceneObject BuildButton(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate(DebugPanelPaths.Button);
        var rect = root.AddComponent<UiRect>();
        // In the bottom-left corner, under the home window's row of buttons (which starts 100 units up
        // and, in a tall window, reaches the left edge) and under the road bar and its label in play;
        // the heads-up widgets keep to the top.
        rect.Anchor(new Vector2(0f, 0f));
        rect.AnchoredPosition = new Vector2(16f, 12f);
        rect.SizeDelta = new Vector2(80f, 80f);
        // DebugButton hides itself by setting this group's alpha to 0, while the object stays
        // active.
        var group = root.AddComponent<CanvasGroup>();
        var face = root.AddComponent<Image>();
        face.Circle = true;
        face.Color = new Color(0.95f, 0.45f, 0.2f, 0.9f);
        var view = root.AddComponent<DebugButton>();
        view.canvasGroup = group;
        view.button = root.AddComponent<Button>();
        var label = UiKit.Label(engine, "Label", root.Transform, "DBG", 30f, Color.White);
        label.Bold = true;
        return root;
    }

    private static DebugComponentHeader BuildHeader(Engine engine)
    {
        var root = engine.CreateTemplate("Header");
        root.AddComponent<UiRect>().SizeDelta = new Vector2(1100, 56);
        var header = root.AddComponent<DebugComponentHeader>();
        var box = engine.CreateObject("Text", root.Transform).AddComponent<UiRect>().Stretch(8f);
        header.header = UiKit.Label(engine, "Header text", box.Transform, "", 40f, UiPalette.Accent, TextAlignment.Left);
        header.header.Bold = true;
        return header;
    }

    private static SceneObject BuildLine(Engine engine)
    {
        var root = engine.CreateTemplate("Separation line");
        root.AddComponent<UiRect>().SizeDelta = new Vector2(1100, 14);
        var line = UiKit.Panel(engine, "Line", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 3), new Color(0.36f, 0.52f, 0.95f, 0.55f));
        // Replaces the fixed width of 1000 with anchors across the row, so the line is as wide as
        // the row less 16: 1084 on a row of 1100.
        line.Rect.AnchorMin = new Vector2(0f, 0.5f);
        line.Rect.AnchorMax = new Vector2(1f, 0.5f);
        line.Rect.SizeDelta = new Vector2(-16f, 3f);
        line.TakesHits = false;
        return root;
    }

    private static void Register(Engine engine, string path, Func<Engine, SceneObject> build)
    {
        // A path already taken keeps its content, so a second call changes nothing and a template
        // registered earlier wins.
        if (engine.Content.Exists(path))
            return;
        var template = new Lazy<SceneObject>(() => build(engine), LazyThreadSafetyMode.ExecutionAndPublication);
        engine.Content.Register(path, () => template.Value);
    }
}
