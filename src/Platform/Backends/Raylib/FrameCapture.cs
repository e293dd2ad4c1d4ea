using Platform.Mathematics;

namespace Platform.Backends.Raylib;

/// <summary>The pixels of one drawn frame, RGBA bytes stored top row first.</summary>
public sealed class FrameCapture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) counted from the bottom-left corner, as screen points are.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(Height - 1 - y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }
}
