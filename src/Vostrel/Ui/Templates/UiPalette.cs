/*
 * Supplies the fixed colours that the window template and the interface root's background give
 * their pieces.
 */
using Platform.Mathematics;

namespace Vostrel.Ui.Templates;

/// <summary>The colours of the game's windows: deep-space panels with light text and bright buttons.</summary>
public static class UiPalette
{
    /// <summary>
    /// UiBackground fades its image from alpha 0 up to this 0.62.
    /// </summary>
    public static readonly Color Dimming = new(0.01f, 0.02f, 0.06f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0.02f, 0.45f);
    /// <summary>
    /// Seen as a 3-unit rim: the edge is 6 units larger than the panel covering it.
    /// </summary>
    public static readonly Color PanelEdge = new(0.36f, 0.52f, 0.95f, 0.9f);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.19f, 0.97f);
    public static readonly Color Title = new(0.96f, 0.97f, 1f);
    public static readonly Color Body = new(0.78f, 0.84f, 0.98f);
    /// <summary>
    /// Used by WindowTemplate.Button when no colour is passed.
    /// </summary>
    public static readonly Color Primary = new(0.2f, 0.68f, 0.4f);
    public static readonly Color Secondary = new(0.26f, 0.32f, 0.52f);
    public static readonly Color Danger = new(0.78f, 0.28f, 0.32f);
    public static readonly Color Accent = new(1f, 0.78f, 0.3f);
}
