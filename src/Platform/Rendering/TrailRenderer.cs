using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object. While <see cref="Emitting"/>, the object's world position is
/// recorded after each frame's late updates whenever it has moved <see cref="MinVertexDistance"/>;
/// points older than <see cref="Time"/> seconds of game time disappear. The width and colour run
/// from <see cref="StartWidth"/>/<see cref="StartColor"/> at the object to the end values at the
/// oldest point. Holds at most <see cref="Capacity"/> points, dropping the oldest first.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 64;

    private Vector3[] points = new Vector3[Capacity];
    private double[] stamps = new double[Capacity];
    private int first;
    private int count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Whether new points are recorded; old points keep fading out when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Drawn additively (glowing) unless switched off, then blended.</summary>
    public bool Additive { get; set; } = true;

    /// <summary>
    /// Where this trail draws among the frame's transparent items: lower orders first, then back
    /// to front inside one order (default 0). Things that lie on the floor under everything that
    /// flies take a lower order, so they never wait for the depth order of what passes above them.
    /// </summary>
    public int SortOrder { get; set; }

    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPoint(int index) => points[(first + index) % Capacity];

    /// <summary>Age in seconds of point <paramref name="index"/> at the last recorded frame.</summary>
    public float GetAge(int index) => (float)(Engine.Time.Time - stamps[(first + index) % Capacity]);

    /// <summary>Removes every point at once.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>The fraction along the trail (0 at the head, 1 at the tail) of point <paramref name="index"/>.</summary>
    public float Fraction(int index) => Fraction(index, Engine.Time.Time);

    /// <summary><see cref="Fraction(int)"/> at the game time <paramref name="now"/>, for drawing many points.</summary>
    public float Fraction(int index, double now) =>
        Time <= 0 ? 1f : Math.Clamp((float)(now - stamps[(first + index) % Capacity]) / Time, 0f, 1f);

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    protected override void LateUpdate()
    {
        var now = Engine.Time.Time;
        while (count > 0 && now - stamps[first] > Time)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!Emitting)
            return;
        var p = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[(first + count - 1) % Capacity], p) < MinVertexDistance * MinVertexDistance)
            return;
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        var at = (first + count) % Capacity;
        points[at] = p;
        stamps[at] = now;
        count++;
    }

    protected internal override void OnCopied(Component original)
    {
        points = new Vector3[Capacity];
        stamps = new double[Capacity];
        first = 0;
        count = 0;
    }
}
