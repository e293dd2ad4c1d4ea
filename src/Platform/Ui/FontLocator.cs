using System.Diagnostics;

namespace Platform.Ui;

/// <summary>
/// Finds a TTF/OTF font file on this machine through fontconfig ("fc-match"). The pattern is
/// passed as one argument, never through a shell. Returns null when fontconfig is missing or
/// names no readable file; callers then fall back to the built-in font.
/// </summary>
public static class FontLocator
{
    public static string? Find(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null)
                return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return IsFontFile(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Regular and bold faces of the default sans-serif family, each null when not found.</summary>
    public static (string? Regular, string? Bold) FindSans()
    {
        var regular = Find("sans-serif:style=Regular");
        var bold = Find("sans-serif:style=Bold");
        return (regular, bold ?? regular);
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
