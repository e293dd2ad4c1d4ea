using Platform.Logging;

namespace Platform.Rendering;

/// <summary>
/// The quality levels of the drawing, lowest first, and what the current one turns on: the soft
/// glows around lit objects, the trails behind moving ones, the share of particles that effects
/// emit, and multisampled edges in the window opened at the next start (<see cref="AntialiasingAt"/>). Backends read these every frame; a change takes effect in the next frame.
/// </summary>
public sealed class RenderQuality
{
    private static readonly Preset[] Presets =
    [
        new("Low", Glow: false, Trails: false, ParticleShare: 0.25f, Antialiasing: false),
        new("Medium", Glow: true, Trails: false, ParticleShare: 0.5f, Antialiasing: true),
        new("High", Glow: true, Trails: true, ParticleShare: 1f, Antialiasing: true),
    ];

    private static readonly string[] LevelNames = [.. Presets.Select(p => p.Name)];

    /// <summary>The names of the levels, lowest first.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    /// <summary>The highest level, the one a new engine starts at.</summary>
    public static int Highest => Presets.Length - 1;

    /// <summary>The index of the current level in <see cref="Names"/>.</summary>
    public int Level { get; private set; } = Highest;

    public string Name => Presets[Level].Name;

    /// <summary>Whether glows are drawn around objects whose material asks for a halo.</summary>
    public bool Glow => Presets[Level].Glow;

    /// <summary>Whether trails are drawn.</summary>
    public bool Trails => Presets[Level].Trails;

    /// <summary>The share (0..1] of the particles an effect would emit that it does emit.</summary>
    public float ParticleShare => Presets[Level].ParticleShare;

    private readonly ILog log;

    /// <summary>A quality at the highest level; <paramref name="log"/> hears of a <see cref="Changed"/> subscriber that fails.</summary>
    public RenderQuality(ILog? log = null) => this.log = log ?? new Log();

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? Changed;

    /// <summary>Switches to level <paramref name="level"/>; an index outside the list is refused.</summary>
    public void SetLevel(int level)
    {
        if (level < 0 || level >= Presets.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Quality level must be from 0 to {Presets.Length - 1}");
        if (level == Level)
            return;
        Level = level;
        Subscribers.Raise(Changed, level, log, nameof(Changed));
    }

    /// <summary>
    /// Whether a window opened for level <paramref name="level"/> asks for multisampling (smooth
    /// edges). The window takes it only as it opens, so a change shows from the next start; a level
    /// outside the list counts as the highest.
    /// </summary>
    public static bool AntialiasingAt(int level) => Presets[level >= 0 && level < Presets.Length ? level : Highest].Antialiasing;

    private readonly record struct Preset(string Name, bool Glow, bool Trails, float ParticleShare, bool Antialiasing);
}
