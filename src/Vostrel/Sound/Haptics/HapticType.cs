namespace Vostrel.Sound.Haptics;

/// <summary>The preset haptics of the haptics facility, in its order.</summary>
public enum HapticType
{
    None = -1,
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
}
