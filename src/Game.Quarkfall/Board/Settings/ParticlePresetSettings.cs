using System.Numerics;
using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>
/// The looks of the board's particle effects: the shields' flicker and dark shimmer, the capture
/// burst, and the shield splash's pulse, impact flash and sparks (these three in the struck shield's colour).
/// </summary>
public sealed class ParticlePresetSettings : SettingsObject
{
    /// <summary>The sparks rising off a shield; its colour is the shield's flicker material's.</summary>
    public ParticlePreset flicker = new();

    /// <summary>The flicker's emission rate on the finish atom's bigger shield.</summary>
    public float finishFlickerEmissionRate = 14f;

    /// <summary>The haze on the floor under a spot.</summary>
    public ParticlePreset darkShimmer = new();

    public ParticlePreset captureBurst = new();

    public ParticlePreset splashPulse = new();

    public ParticlePreset impactFlash = new();

    public ParticlePreset impactSparks = new();
}

/// <summary>
/// One particle effect's look; the values not written keep the effect's own defaults. A tinted
/// preset takes its colours from the colour it is applied with: that colour moved towards white by
/// the "whiten" share, at the given opacity.
/// </summary>
public sealed class ParticlePreset
{
    public bool looping = true;
    public float duration = 1f;
    public float emissionRate = 20f;

    /// <summary>Particles alive at once; 0 keeps the effect's default.</summary>
    public int maxParticles;

    public float lifetime = 1f;
    public float startSpeed = 1f;
    public float spreadAngle = 180f;
    public float startSize = 0.2f;
    public float endSize;

    [JsonConverter(typeof(ColorJsonConverter))]
    public Color startColor = Color.White;

    [JsonConverter(typeof(ColorJsonConverter))]
    public Color endColor = Color.White.WithAlpha(0f);

    public Vector3 gravity;
    public bool additive = true;

    /// <summary>With a tint: how far towards white the start and end colours are, and their opacity.</summary>
    public float startWhiten;
    public float startAlpha = 1f;
    public float endWhiten;
    public float endAlpha;

    /// <summary>Sets <paramref name="effect"/>'s look; with <paramref name="tint"/>, its colours from that colour.</summary>
    public void ApplyTo(ParticleEffect effect, Color? tint = null)
    {
        effect.Looping = looping;
        effect.Duration = duration;
        effect.EmissionRate = emissionRate;
        if (maxParticles > 0)
            effect.MaxParticles = maxParticles;
        effect.Lifetime = lifetime;
        effect.StartSpeed = startSpeed;
        effect.SpreadAngle = spreadAngle;
        effect.StartSize = startSize;
        effect.EndSize = endSize;
        effect.Gravity = gravity;
        effect.Additive = additive;
        if (tint is { } c)
        {
            effect.StartColor = Color.Lerp(c, Color.White, startWhiten).WithAlpha(startAlpha);
            effect.EndColor = Color.Lerp(c, Color.White, endWhiten).WithAlpha(endAlpha);
        }
        else
        {
            effect.StartColor = startColor;
            effect.EndColor = endColor;
        }
    }
}
