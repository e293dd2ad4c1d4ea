using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The flash on a shield where an electron strikes it. The splash object sits at the atom, its shell
/// brightening around the impact centre; its particle layers (<see cref="childEffects"/>) are moved to
/// the impact point itself. The hit that uses it lowers the opacity step by step and returns it to
/// its pool.
/// </summary>
public sealed class ShieldSplash : Component
{
    /// <summary>The opacity a splash gets back whenever it returns to its pool.</summary>
    public const float DefaultAlpha = 0.6f;

    /// <summary>Authored: the main effect; playing it plays its descendants' effects too.</summary>
    public ParticleEffect parentEffect = null!;

    /// <summary>Authored: the shader's impact centre (world position).</summary>
    public VectorPropertyWrapper sphereCenterPropertyWrapper = null!;

    /// <summary>Authored: the shader's opacity.</summary>
    public FloatPropertyWrapper alphaPropertyWrapper = null!;

    /// <summary>The active effects on the main effect's object and below it, except the main effect, in hierarchy order; filled when the object wakes.</summary>
    public List<ParticleEffect> childEffects = [];

    /// <summary>Plays the splash: the main effect starts, the splash moves to <paramref name="parent"/>'s position and its particles to <paramref name="collisionPoint"/>.</summary>
    public void Init(Transform parent, Vector3 collisionPoint)
    {
        parentEffect.Play();
        Transform.Position = parent.Position;
        SetParticlesAt(collisionPoint);
    }

    /// <summary>Puts every effect of <see cref="childEffects"/> at world position <paramref name="point"/>.</summary>
    public void SetParticlesAt(Vector3 point)
    {
        foreach (var effect in childEffects)
            effect.Transform.Position = point;
    }

    public void ResetAlphaToDefault() => alphaPropertyWrapper.SetValue(DefaultAlpha);

    protected override void Wake()
    {
        childEffects = [];
        var home = parentEffect.SceneObject;
        if (home.ActiveInHierarchy)
        {
            foreach (var component in home.Components)
            {
                if (component is ParticleEffect effect && effect != parentEffect && !effect.IsDestroyed)
                    childEffects.Add(effect);
            }
        }
        childEffects.AddRange(parentEffect.GetChildEffects());
    }
}
