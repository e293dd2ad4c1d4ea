using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Orbit sizes and periods of electrons around their atoms.</summary>
public sealed class OrbitSettings : SettingsObject
{
    public float minRadius = 1.2f;

    /// <summary>Largest orbit radius; atoms copy it as their maximum orbit radius.</summary>
    public float maxRadius = 1.8f;

    /// <summary>Carried for the authors; nothing reads it.</summary>
    public int minElectronsCount;

    /// <summary>Carried for the authors; nothing reads it.</summary>
    public float maxElectronsCount;

    /// <summary>Seconds of one turn for electrons of player, enemy and used atoms. Expected positive.</summary>
    public float commonOrbitTimePeriod = 2f;

    /// <summary>Seconds of one turn for electrons of neutral atoms. Expected positive.</summary>
    public float neutralOrbitTimePeriod = 4f;
}
