using System.Numerics;
using Platform;
using Platform.Scenes;
using Vostrel.Ui.Templates;

namespace Vostrel.Ui.Windows;

/// <summary>The framework's template of the <see cref="InfoPopUp"/>: a small rounded note in the upper part of the screen.</summary>
public static class InfoPopUpTemplate
{
    public static SceneObject Build(Engine engine)
    {
        var t = WindowTemplate<InfoPopUp>.Create(engine, new Vector2(760, 150), showBackground: false);
        t.Root.GetComponent<Platform.Ui.UiRect>()!.AnchoredPosition = new Vector2(0, 300);
        t.Window.text = t.Text("Message", "", Vector2.Zero, new Vector2(700, 120), 40f, UiPalette.Title);
        return t.Root;
    }
}
