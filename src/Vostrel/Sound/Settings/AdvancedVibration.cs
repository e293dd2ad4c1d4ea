namespace Vostrel.Sound.Settings;

/// <summary>A haptic pattern: an Apple haptic pattern (AHAP JSON text), an Android waveform and a gamepad rumble waveform.</summary>
public sealed class AdvancedVibration
{
    public string? AHAPFile;

    public Waveform? waveFormAsset;

    public RumbleWaveform? rumbleWaveFormAsset;

    /// <summary>Timings (milliseconds) and amplitudes (0–255) of a vibration waveform.</summary>
    public sealed class Waveform
    {
        public long[] timings = [];

        public int[] amplitudes = [];
    }

    /// <summary>Timings (milliseconds) and low- and high-frequency amplitudes (0–1) of a gamepad rumble.</summary>
    public sealed class RumbleWaveform
    {
        public long[] timings = [];

        public float[] lowFrequencyAmplitudes = [];

        public float[] highFrequencyAmplitudes = [];
    }
}
