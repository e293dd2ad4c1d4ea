using Platform.Rendering;

namespace Platform.Backends.Null;

/// <summary>Draws nothing; lets whole scenes run headless in tests and tools.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool HasWindow => false;

    public int FramesDrawn { get; private set; }

    public void Draw(Engine engine) => FramesDrawn++;

    public void Dispose() { }
}
