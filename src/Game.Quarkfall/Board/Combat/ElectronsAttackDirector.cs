using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;

namespace Game.Quarkfall.Board.Combat;

/// <summary>
/// Spreads an attacking swarm over the defender's shield: the electrons' heights around the swarm's
/// centre (within ±<see cref="AttackSettings.electronsGroupRadius"/>) are stretched to ±shield radius,
/// and each electron gets a random point around the shield at its height.
/// </summary>
public sealed class ElectronsAttackDirector
{
    private AttackSettings attackSettings = null!;
    private BoardRandom random = null!;

    [Inject]
    public void Init(AttackSettings attackSettings, BoardRandom random)
    {
        this.attackSettings = attackSettings;
        this.random = random;
    }

    /// <summary>
    /// Gives every electron of <paramref name="attackSide"/> a target on <paramref name="defendSide"/>'s
    /// shield sphere; from then on they steer at their targets instead of the road's point.
    /// </summary>
    public void DirectElectrons(AtomView attackSide, AtomView defendSide)
    {
        var electrons = attackSide.Electrons;
        if (electrons.Count == 0)
            return;
        var groupCenterHeight = electrons[0].GroupCenter.Y;
        var radius = defendSide.ShieldRadius;
        var center = defendSide.Transform.Position;
        foreach (var electron in electrons)
        {
            // Heights are taken relative to the swarm's centre, so the targets wrap the shield
            // whatever height the board and the atoms stand at.
            var height = FindElectronTargetHeight(electron.Rb.Position.Y, groupCenterHeight, radius) - groupCenterHeight;
            var offset = GetRandomHorizontalOffset(height, radius);
            electron.SetTargetPosition(center + new Vector3(0f, height, 0f) + offset);
        }
    }

    /// <summary>defendRadius / g × clamp(electronHeight − groupCenterHeight, −g, g) + groupCenterHeight, g the swarm's half-height.</summary>
    public float FindElectronTargetHeight(float electronHeight, float groupCenterHeight, float defendRadius)
    {
        var g = attackSettings.electronsGroupRadius;
        if (g <= 0f)
            return groupCenterHeight;
        return (defendRadius / g * Math.Clamp(electronHeight - groupCenterHeight, -g, g)) + groupCenterHeight;
    }

    /// <summary>A random horizontal offset that puts a point at <paramref name="height"/> on the sphere of <paramref name="defendRadius"/>.</summary>
    public Vector3 GetRandomHorizontalOffset(float height, float defendRadius)
    {
        var k = defendRadius > 0f ? Math.Clamp(height / defendRadius, -1f, 1f) : 1f;
        var a = MathF.Sqrt(1f - (k * k));
        var u = random.Direction();
        return new Vector3(a * defendRadius * u.X, 0f, a * defendRadius * u.Y);
    }
}
