using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>How an attacking swarm is spread over a defender's shield.</summary>
public sealed class AttackSettings : SettingsObject
{
    /// <summary>The vertical half-extent of the swarm that is mapped onto the defender's shield.</summary>
    public float electronsGroupRadius = 0.6f;

    /// <summary>The attack zone begins at road length minus the square of this from the road's start.</summary>
    public float distanceToAttack = 1.6f;
}
