using System.Numerics;
using Platform;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Vostrel.Ui.Windows;

public sealed partial class UiRoot
{
    /// <summary>The canvas order of the standard root: above the heads-up interface of the level.</summary>
    public const int DefaultSortOrder = 100;

    /// <summary>
    /// Makes the standard interface root in the active scene: its own canvas (1920×1080 reference),
    /// a "Windows" and a "PopUps" layer filling it (pop-ups above windows) and a dimming background
    /// that fills the screen and keeps the pointer off the world.
    /// </summary>
    public static UiRoot Build(Engine engine, UiRootType type = UiRootType.Local, int sortOrder = DefaultSortOrder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject("UiRoot " + type);
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        var root = o.AddComponent<UiRoot>();
        root.type = type;
        root.windowsParent = UiKit.Stretch(engine, "Windows", o.Transform).Transform;
        root.popUpsParent = UiKit.Stretch(engine, "PopUps", o.Transform).Transform;
        root.back = BuildBackground(engine);
        return root;
    }

    private static Platform.Scenes.SceneObject BuildBackground(Engine engine)
    {
        var back = engine.CreateTemplate("Background");
        back.AddComponent<UiRect>().Stretch(-4f);
        var image = back.AddComponent<Image>();
        image.Color = UiPalette.Dimming;
        var button = back.AddComponent<Button>();
        // The dimming does not light up under the pointer.
        button.Colors = new ColorTint(Platform.Mathematics.Color.White, Platform.Mathematics.Color.White,
            Platform.Mathematics.Color.White, Platform.Mathematics.Color.White);
        back.AddComponent<UiBackground>();
        return back;
    }
}
