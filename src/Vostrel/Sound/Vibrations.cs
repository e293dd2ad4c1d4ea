/*
 * Gates haptic calls behind one persisted on/off switch. ApplySettings must run first, because it
 * creates the stored value that Enabled and the Impact overloads read; until then they throw
 * InvalidOperationException. Each Impact overload checks the switch on every call and forwards to
 * a different haptics method, so a change to Enabled affects the next call.
 */
using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.StoredValues;
using Vostrel.Sound.Haptics;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound;

/// <summary>Vibrations through the haptics facility, behind the stored switch "vibrations".</summary>
public sealed class Vibrations : IVibrations
{
    public const string Key = "vibrations";

    private PlayerPrefsStoredValue<bool>? enabled;

    [Inject]
    public IHaptics Haptics { get; set; } = null!;

    [Inject]
    public Platform.Engine Engine { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    public bool Enabled
    {
        get => Switch.Value;
        set => Switch.Value = value;
    }

    private PlayerPrefsStoredValue<bool> Switch =>
        enabled ?? throw new InvalidOperationException($"The \"{Key}\" switch is read before the game's sound service has started");

    /// <summary>
    /// The argument is only the default for when no choice is stored under the key. It hides the
    /// field of the same name, so the assignment needs "this."; without it the switch would stay
    /// null.
    /// </summary>
    public void ApplySettings(bool enabled) =>
        this.enabled = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, Key, enabled);

    /// <summary>
    /// While the switch is off the request is dropped, not queued.
    /// </summary>
    public void Impact(HapticType type)
    {
        if (Enabled)
            Haptics.PlayPreset(type);
    }

    public void Impact(float intensity, float sharpness)
    {
        if (Enabled)
            Haptics.PlayTransient(intensity, sharpness);
    }

    public void Impact(float intensity, float sharpness, float duration)
    {
        if (Enabled)
            Haptics.PlayContinuous(intensity, sharpness, duration, HapticType.None);
    }

    public void Impact(AdvancedVibration vibration)
    {
        if (Enabled)
            Haptics.PlayAdvanced(vibration, HapticType.LightImpact);
    }
}
