namespace Platform.Rendering;

/// <summary>When a material is drawn: opaque first (front to back), then transparent ones by their renderer's sort order, back to front inside one order.</summary>
public enum RenderQueue
{
    Opaque,
    Transparent,
    Additive,
}
