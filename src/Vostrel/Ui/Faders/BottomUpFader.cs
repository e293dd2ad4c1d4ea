using System.Numerics;

namespace Vostrel.Ui.Faders;

/// <summary>Slides the window in vertically from <see cref="SlideFader.delta"/> away and out the same way.</summary>
public sealed class BottomUpFader : SlideFader
{
    protected override Vector2 Axis => Vector2.UnitY;
}
