using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Game.Atoms;

/// <summary>The burst played on a spot when the player takes its atom.</summary>
public sealed class AtomEffects : Component
{
    private List<ParticleEffect> captureCopies = [];

    /// <summary>Authored: the capture effect's template.</summary>
    public SceneObject onCaptureEffect = null!;

    /// <summary>
    /// Plays the capture effect from a copy under this object. Copies stay; one whose burst has
    /// died out is played again, and a new copy is made only while every copy is still showing.
    /// </summary>
    public ParticleEffect PlaySpotCaptureEffect()
    {
        var effect = FinishedCopy();
        if (effect is null)
        {
            var copy = Engine.Instantiate(onCaptureEffect, Transform);
            effect = copy.GetComponent<ParticleEffect>()
                ?? throw new InvalidOperationException($"Capture effect '{onCaptureEffect.Name}' has no particle effect");
            captureCopies.Add(effect);
        }
        effect.Play();
        return effect;
    }

    // A copied atom shows its own bursts, never the original's copies.
    protected override void OnCopied(Component original) => captureCopies = [];

    private ParticleEffect? FinishedCopy()
    {
        for (var i = captureCopies.Count - 1; i >= 0; i--)
        {
            var effect = captureCopies[i];
            if (effect.IsDestroyed || effect.Transform.Parent != Transform)
            {
                captureCopies.RemoveAt(i);
                continue;
            }
            if (effect.SceneObject.ActiveInHierarchy && !IsShowing(effect))
                return effect;
        }
        return null;
    }

    private static bool IsShowing(ParticleEffect effect)
    {
        if (effect.IsAlive)
            return true;
        foreach (var child in effect.GetChildEffects())
        {
            if (child.IsAlive)
                return true;
        }
        return false;
    }
}
