using System.Numerics;

namespace Platform.Cameras;

/// <summary>One wave per axis of a noise profile.</summary>
public readonly record struct NoiseWave(Vector3 Amplitude, Vector3 Frequency);
