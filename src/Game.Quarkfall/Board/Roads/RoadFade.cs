using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// A refused road left where it was drawn: its tubes and ring markers, moved under this object,
/// turn to the refusal colour at once, stay for <see cref="Hold"/> seconds so the player sees what
/// was refused beside the reason, then fade out over <see cref="Seconds"/>, and the object goes.
/// </summary>
public sealed class RoadFade : Component
{
    private readonly List<(Material Material, Color Color, Color Emission)> faded = [];
    private float elapsed;

    /// <summary>Seconds the road takes to fade out once its hold is over.</summary>
    public float Seconds { get; set; } = 0.6f;

    /// <summary>Seconds the road stays whole, in the refusal colour, before it fades.</summary>
    public float Hold { get; set; }

    /// <summary>Seconds the road takes to turn to the refusal colour.</summary>
    public const float TintSeconds = 0.15f;

    /// <summary>The colour the road turns towards as it fades.</summary>
    public Color Tint { get; set; } = new(1f, 0.3f, 0.35f);

    /// <summary>Takes the renderers under this object (call once the road's objects are its children).</summary>
    public void Begin()
    {
        faded.Clear();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.MakeMaterialsUnique();
            if (renderer.SharedMaterial is not { } material)
                continue;
            material.Queue = RenderQueue.Transparent;
            var emission = material.HasProperty(Material.EmissionProperty) ? material.GetColor(Material.EmissionProperty) : Color.Black;
            faded.Add((material, material.Color, emission));
        }
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        elapsed += Engine.Time.DeltaTime;
        Apply(elapsed);
        if (elapsed >= Hold + Seconds)
            SceneObject.Destroy();
    }

    private void Apply(float at)
    {
        var tint = Math.Clamp(at / TintSeconds, 0f, 1f);
        var fading = at - Hold;
        var left = fading <= 0f ? 1f : Seconds <= 0f ? 0f : 1f - Math.Clamp(fading / Seconds, 0f, 1f);
        foreach (var (material, color, emission) in faded)
        {
            var c = Color.Lerp(color, Tint, tint);
            material.Color = new Color(c.R, c.G, c.B, color.A * left);
            if (material.HasProperty(Material.EmissionProperty))
            {
                var e = Color.Lerp(emission, Tint, tint);
                material.SetColor(Material.EmissionProperty, new Color(e.R * left, e.G * left, e.B * left, e.A));
            }
        }
    }
}
