using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>How travelling electrons are steered along a road.</summary>
public sealed class SteeringSettings : SettingsObject
{
    /// <summary>The electrons' desired speed and the speed of the road's following point, in units per second.</summary>
    public float seekingPointSpeed = 8f;

    /// <summary>Largest change of an electron's velocity in one physics step.</summary>
    public float maxSteeringForce = 1.5f;

    /// <summary>Carried for the authors; nothing reads it.</summary>
    public float maxSeparationForce;

    public float steeringForceFactor = 0.5f;

    public float separationFactor = 0.02f;

    /// <summary>Range r of the random vertical jitter, drawn from [-r, r] each step.</summary>
    public float randomVectorMagnitudeRange = 0.3f;
}
