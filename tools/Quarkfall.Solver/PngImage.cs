/*
 * Keeps a picture as one flat byte array, three bytes a pixel, row by row, and encodes it as PNG
 * by hand. The shapes all end in SetPixel, which drops points outside the picture, so they may
 * hang over an edge. Save writes the signature and then the chunks in the order the format
 * demands, each through WriteChunk, which adds the length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quarkfall.Solver;

/// <summary>A small RGB picture with the few drawing operations a chart needs, saved as PNG.</summary>
public sealed class PngImage
{
    private readonly byte[] pixels;

    public PngImage(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void SetPixel(int x, int y, (byte R, byte G, byte B) c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        // Rows follow each other without padding: in a picture 10 wide, (2, 1) gives (10 + 2) * 3
        // = 36, so its bytes are 36 to 38.
        var i = ((y * Width) + x) * 3;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
    }

    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        // The point must lie inside the picture; unlike SetPixel, this does not test x and y.
        var i = ((y * Width) + x) * 3;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public void FillRect(int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
                SetPixel(xx, yy, c);
        }
    }

    public void FillCircle(float cx, float cy, float r, (byte R, byte G, byte B) c)
    {
        // The casts cut off fractions, so the scan goes one pixel further at the far end and the
        // distance test decides. With cx = 5.5 and r = 2, x runs from 3 to 8, and at most 4 to 7
        // are painted.
        for (var y = (int)(cy - r); y <= (int)(cy + r) + 1; y++)
        {
            for (var x = (int)(cx - r); x <= (int)(cx + r) + 1; x++)
            {
                if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r)
                    SetPixel(x, y, c);
            }
        }
    }

    /// <summary>A line of the given thickness, drawn as a row of discs.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, (byte R, byte G, byte B) c)
    {
        // Two steps per pixel of the longer axis keep the discs close: from (0, 0) to (10, 4)
        // there are 20 steps and 21 discs. At least one step avoids dividing by zero when both
        // ends coincide.
        var steps = Math.Max(1, (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2));
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            FillCircle(x0 + ((x1 - x0) * t), y0 + ((y1 - y0) * t), thickness / 2f, c);
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        // PNG numbers are big-endian. The last three header bytes stay 0: deflate compression, the
        // standard filter method and no interlacing.
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so this scope must end
            // before raw is read below.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var y = 0; y < Height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(pixels, y * Width * 3, Width * 3);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", []);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts work out the CRC step for one byte value in advance, with the
            // bit-reversed CRC-32 polynomial.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(byte[] data)
    {
        // PNG's CRC starts with all bits set and is inverted at the end.
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first. The length counts the data alone, so IEND has length 0.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        stream.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        stream.Write(crc);
    }
}
