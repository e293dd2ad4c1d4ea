namespace Platform.Rendering;

/// <summary>When a material is drawn: opaque first (front to back), then transparent ones back to front.</summary>
public enum RenderQueue
{
    Opaque,
    Transparent,
    Additive,
}
