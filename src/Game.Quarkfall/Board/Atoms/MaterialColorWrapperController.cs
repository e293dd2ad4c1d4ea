using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>The spot's shield look: its colour properties, outline ring and flicker particles.</summary>
public sealed class MaterialColorWrapperController : Component
{
    [Inject]
    public IAtomShieldMaterialProvider AtomShieldMaterialProvider = null!;

    public ColorPropertyWrapper[] ColorPropertyWrappers = [];

    public MeshRenderer outlineRing = null!;

    public ParticleEffect flickerEffect = null!;

    public ParticleEffect blackDefaultFlicker = null!;

    private MaterialSpare outlineSpare;

    /// <summary>
    /// Gives the spot the player's shield: a fresh copy of the player's outline material, the
    /// flicker particles in the player's flicker colour, and each colour property from the player's
    /// source colour of the same index. Effects keep playing.
    /// </summary>
    public void SetPlayerColor()
    {
        var p = AtomShieldMaterialProvider.GetPlayerShieldColor();
        outlineRing.SharedMaterial = outlineSpare.Take(p.shieldOutline) ?? p.shieldOutline.Copy();
        ApplyFlicker(flickerEffect, p.flicker);
        if (p.shieldProperties.Length < ColorPropertyWrappers.Length)
            throw new InvalidOperationException(
                $"The player's shield has {p.shieldProperties.Length} colours but the spot has {ColorPropertyWrappers.Length} colour properties");
        for (var i = 0; i < ColorPropertyWrappers.Length; i++)
            ColorPropertyWrappers[i].SetValue(p.shieldProperties[i]);
    }

    public void DisableFlicker() => flickerEffect.Stop();

    public void DisableBlackFlicker() => blackDefaultFlicker.Stop();

    /// <summary>Particles have no material of their own here: the flicker material's colour tints them.</summary>
    internal static void ApplyFlicker(ParticleEffect effect, Material flicker)
    {
        effect.StartColor = flicker.Color;
        effect.EndColor = flicker.Color.WithAlpha(0f);
    }

    // The outline copy a capture needs is made with the level.
    protected override void Start()
    {
        if (AtomShieldMaterialProvider is not null)
            outlineSpare = MaterialSpare.Of(AtomShieldMaterialProvider.GetPlayerShieldColor().shieldOutline);
    }

    protected override void OnCopied(Component original) => outlineSpare = default;
}
