using Platform.Logging;
using Platform.Scenes;

namespace Platform.Paths;

/// <summary>
/// Holds one <see cref="BezierPath"/> and its sampled <see cref="VertexPath"/> on a scene object and
/// tells listeners when the path changed. Points are in world space; the path lies in the plane
/// whose normal is the object's up direction when the path is first given.
/// After changing <see cref="Path"/> in place (<see cref="BezierPath.AddSegment"/>), call
/// <see cref="TriggerPathUpdate"/>: it resamples the changed part and raises <see cref="PathUpdated"/>.
/// </summary>
public sealed class PathHolder : Component
{
    private BezierPath? path;
    private VertexPath? vertexPath;

    /// <summary>Authored: distance between the sampled vertices, in world units.</summary>
    public float spacing = 0.1f;

    /// <summary>Raised after every resampling, once the vertex path is up to date.</summary>
    public event Action? PathUpdated;

    public bool HasPath => path is not null;

    /// <summary>The current path; setting it samples it anew and raises <see cref="PathUpdated"/>.</summary>
    public BezierPath? Path
    {
        get => path;
        set
        {
            path = value;
            if (value is null)
                return;
            vertexPath ??= new VertexPath(spacing, Transform.Up);
            vertexPath.Rebuild(value);
            Subscribers.Raise(PathUpdated, Engine.Log, nameof(PathUpdated));
        }
    }

    public VertexPath VertexPath => vertexPath ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no path yet");

    /// <summary>Resamples what changed in <see cref="Path"/> since the last sampling and raises <see cref="PathUpdated"/>.</summary>
    public void TriggerPathUpdate()
    {
        if (path is null || vertexPath is null)
            return;
        vertexPath.Update(path);
        Subscribers.Raise(PathUpdated, Engine.Log, nameof(PathUpdated));
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy starts without a path and without the original's listeners.
        path = null;
        vertexPath = null;
        PathUpdated = null;
    }
}
