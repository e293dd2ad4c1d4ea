using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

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
        var effect = FinishedCopy() ?? MakeCopy();
        effect.Play();
        return effect;
    }

    // A copied atom shows its own bursts, never the original's copies.
    protected override void OnCopied(Component original) => captureCopies = [];

    // The first copy is made with the level, so the first capture only plays it.
    protected override void Start()
    {
        if (captureCopies.Count == 0)
            MakeCopy();
    }

    private ParticleEffect MakeCopy()
    {
        var copy = Engine.Instantiate(onCaptureEffect, Transform);
        var effect = copy.GetComponent<ParticleEffect>()
            ?? throw new InvalidOperationException($"Capture effect '{onCaptureEffect.Name}' has no particle effect");
        captureCopies.Add(effect);
        return effect;
    }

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

    private static bool IsShowing(ParticleEffect effect) => effect.IsAlive || AnyBelowAlive(effect.Transform);

    // The active effects below the copy, walked in place: asking for their list would make one per capture.
    private static bool AnyBelowAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
                continue;
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect { IsDestroyed: false, IsAlive: true })
                    return true;
            }
            if (AnyBelowAlive(child))
                return true;
        }
        return false;
    }
}
