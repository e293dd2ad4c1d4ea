using System.Numerics;

namespace Platform.Ui;

/// <summary>A screen whose density cannot be read: always reports zero.</summary>
public sealed class UnknownScreenDensity : IScreenDensity
{
    public Vector2 ReadDpi() => Vector2.Zero;
}
