using System.Globalization;
using Platform.Input;
using Platform.Logging;

namespace Platform.Backends.Raylib;

/// <summary>
/// Gives the library's own F12 screenshots lasting names. The library writes "screenshotNNN.png" into
/// the window's screenshot folder (see <see cref="WindowOptions.ScreenshotFolder"/>), counting from 0
/// in every run, so a later run would overwrite an earlier one's. After F12 this renames each such
/// file to "quarkfall-&lt;UTC time&gt;.png" and logs where it went. Looks at the folder only in the
/// frames right after the key, so it costs nothing otherwise.
/// </summary>
public sealed class RaylibScreenshots(string folder, ILog log, TimeProvider? time = null)
{
    /// <summary>Frames after the key during which the library's file is looked for.</summary>
    public const int FramesToWait = 5;

    private readonly TimeProvider time = time ?? TimeProvider.System;
    private int framesLeft;

    public string Folder { get; } = folder;

    /// <summary>Call once per frame after the step, with the input of that frame.</summary>
    public void AfterFrame(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.WasKeyPressed(Key.F12))
            framesLeft = FramesToWait;
        if (framesLeft == 0)
            return;
        framesLeft--;
        if (Collect() > 0)
            framesLeft = 0;
    }

    /// <summary>Renames the library's screenshot files in the folder; returns how many were renamed.</summary>
    public int Collect()
    {
        string[] written;
        try
        {
            written = Directory.GetFiles(Folder, "screenshot*.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var renamed = 0;
        foreach (var file in written.Order(StringComparer.Ordinal))
        {
            var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var target = Path.Combine(Folder, $"quarkfall-{stamp}.png");
            for (var n = 2; File.Exists(target); n++)
                target = Path.Combine(Folder, $"quarkfall-{stamp}-{n}.png");
            try
            {
                File.Move(file, target);
                log.Info($"Screenshot (F12) saved to {target}");
                renamed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Screenshot (F12) saved to {file}; it could not be renamed: {e.Message}");
            }
        }
        return renamed;
    }
}
