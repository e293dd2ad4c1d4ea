namespace Platform.Rendering;

/// <summary>
/// Draws what the engine's components describe, once per frame, at the end of <see cref="Engine.Step(float)"/>.
/// Nothing draws during updates.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>True when frames reach a real screen (a window); false for headless runs.</summary>
    bool HasWindow { get; }

    void Draw(Engine engine);
}
