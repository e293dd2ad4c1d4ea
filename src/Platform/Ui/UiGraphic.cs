using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// Something drawn on a canvas inside the <see cref="UiRect"/> of its object. Graphics draw in
/// hierarchy order (parents before children, earlier siblings first), so later ones cover earlier
/// ones; with <see cref="TakesHits"/> the topmost one under the pointer receives it.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and so never reaches the scene).</summary>
    public bool TakesHits { get; set; } = true;

    /// <summary>A multiplier applied by a selectable's colour tint (hover, press, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The colour as drawn: own colour × tint × the opacity of enclosing groups.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * CanvasGroup.AlphaOf(Transform) };
        }
    }
}
