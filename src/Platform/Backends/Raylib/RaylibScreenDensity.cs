using System.Numerics;
using Platform.Ui;

namespace Platform.Backends.Raylib;

/// <summary>
/// The window's density: desktop systems count 96 dots per inch at a scale of 1, so the window's
/// DPI scale times 96. Read anew on every call, as moving the window to another monitor changes it.
/// </summary>
public sealed class RaylibScreenDensity : IScreenDensity
{
    public const float DesktopDpi = 96f;

    public Vector2 ReadDpi()
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
            return Vector2.Zero;
        return Raylib_cs.Raylib.GetWindowScaleDPI() * DesktopDpi;
    }
}
