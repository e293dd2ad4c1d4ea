using System.Numerics;

namespace Platform.Backends.Raylib;

/// <summary>
/// The raw calls of drawn frames, kept while attached to a <see cref="RaylibRenderBackend"/>. The
/// pools grow to the largest frame and are then reused, so recording adds no garbage once warm.
/// </summary>
public sealed class FrameRecording
{
    public List<RecordedCall> Calls { get; } = [];

    public List<Matrix4x4> Matrices { get; } = [];

    public List<RecordedVertex> Vertices { get; } = [];

    /// <summary>Index into <see cref="Calls"/> where each recorded frame starts.</summary>
    public List<int> FrameStarts { get; } = [];

    public int FrameCount => FrameStarts.Count;

    public void Clear()
    {
        Calls.Clear();
        Matrices.Clear();
        Vertices.Clear();
        FrameStarts.Clear();
    }
}
