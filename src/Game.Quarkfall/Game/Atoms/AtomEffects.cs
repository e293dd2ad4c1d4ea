using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The burst played on a spot when the player takes its atom.</summary>
public sealed class AtomEffects : Component
{
    /// <summary>Authored: the capture effect's template.</summary>
    public SceneObject onCaptureEffect = null!;

    /// <summary>Creates a copy of the capture effect under this object and plays it; the copy stays.</summary>
    public ParticleEffect PlaySpotCaptureEffect()
    {
        var copy = Engine.Instantiate(onCaptureEffect, Transform);
        var effect = copy.GetComponent<ParticleEffect>()
            ?? throw new InvalidOperationException($"Capture effect '{onCaptureEffect.Name}' has no particle effect");
        effect.Play();
        return effect;
    }
}
