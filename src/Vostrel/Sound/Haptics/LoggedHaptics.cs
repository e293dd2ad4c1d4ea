/*
 * Turns each haptic request into a line of text and passes it to one shared writer, so callers
 * need no special case where nothing can vibrate.
 */
using System.Globalization;
using Platform.Logging;
using Vostrel.Sound.Settings;

namespace Vostrel.Sound.Haptics;

/// <summary>The desktop's haptics: there is no vibration motor, so each request is only logged (at debug level).</summary>
public sealed class LoggedHaptics(ILog log) : IHaptics
{
    public void PlayPreset(HapticType type) => Write($"haptic preset {type}");

    /// <summary>
    /// The invariant culture keeps a decimal point under any system locale; 0.456 is written as
    /// 0.46.
    /// </summary>
    public void PlayTransient(float intensity, float sharpness) =>
        Write(string.Create(CultureInfo.InvariantCulture, $"haptic transient intensity {intensity:0.##}, sharpness {sharpness:0.##}"));

    /// <summary>
    /// Three decimals keep the shortest ContinuousVibration, 0.001 s, from showing as 0.
    /// </summary>
    public void PlayContinuous(float intensity, float sharpness, float duration, HapticType fallback) =>
        Write(string.Create(CultureInfo.InvariantCulture, $"haptic continuous intensity {intensity:0.##}, sharpness {sharpness:0.##}, {duration:0.###} s (fallback {fallback})"));

    /// <summary>
    /// Only waveform timings are counted, so a pattern with no waveform asset reports 0 steps even
    /// if it has AHAP or rumble data.
    /// </summary>
    public void PlayAdvanced(AdvancedVibration pattern, HapticType fallback) =>
        Write($"haptic pattern ({pattern.waveFormAsset?.timings.Length ?? 0} waveform steps, fallback {fallback})");

    private void Write(string message) => log.Info("No vibration motor on this device; skipped " + message);
}
