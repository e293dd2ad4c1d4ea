using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// How a shake moves: the largest offset per axis (<see cref="Strength"/>, world units or, for
/// rotations, degrees), the number of direction changes per second (<see cref="Vibrato"/>), how far
/// in degrees (0..180) each new direction may stray from straight back (<see cref="Randomness"/>),
/// and whether the offsets shrink towards the end (<see cref="FadeOut"/>).
/// </summary>
public readonly record struct ShakeOptions(Vector3 Strength, int Vibrato = 10, float Randomness = 90f, bool FadeOut = true);
