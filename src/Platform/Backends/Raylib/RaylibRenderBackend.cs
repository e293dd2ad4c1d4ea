using Platform.Logging;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// Draws an engine's frame into the desktop window at the end of each step, composing its passes:
/// the scene through the main camera (<see cref="OpaquePass"/>: opaque renderers grouped by material
/// and mesh, many copies of one mesh drawn in one instanced call; then <see cref="TransparentPass"/>:
/// transparent renderers, trails and particles by sort order and back to front, grouped into few
/// blend runs, their quads from <see cref="EffectsPass"/>), then the canvases
/// (<see cref="InterfacePass"/>). Each pass owns its state; what they share for the frame is in
/// <see cref="FrameState"/>. Per-frame work reuses its lists and sorts in place, so steady frames
/// allocate nothing. A screenshot or a pixel capture asked for is taken from the finished frame
/// before it is shown.
/// </summary>
public sealed partial class RaylibRenderBackend : IRenderBackend
{
    /// <summary>Lit spheres whose on-screen radius is at most this many pixels are drawn as ray-cast quads.</summary>
    public const float ImpostorPixelRadius = 48f;

    /// <summary>Renderers of one mesh and material are drawn instanced from this many on.</summary>
    public const int InstancingThreshold = 4;

    private readonly RaylibWindow window;
    private readonly ILog log;
    private readonly FrameState state = new();
    private readonly OpaquePass opaque = new();
    private readonly TransparentPass transparent = new();
    private readonly EffectsPass effects = new();
    private readonly InterfacePass ui = new();
    private GpuResources? resources;
    private string? screenshotPath;
    private bool captureRequested;

    public RaylibRenderBackend(RaylibWindow window, ILog? log = null)
    {
        this.window = window;
        this.log = log ?? new Log();
    }

    public bool HasWindow => window.IsOpen;

    public RaylibWindow Window => window;

    /// <summary>When set, every drawn frame's raw calls are appended to it (for the frame-time floor).</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>The pixels of the frame drawn after the last <see cref="RequestCapture"/>.</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>Draw calls made in the last frame (meshes, instanced batches, immediate batches, interface shapes).</summary>
    public int LastDrawCalls => state.DrawCalls;

    /// <summary>Blend mode switches in the last frame (each one flushes the library's batch).</summary>
    public int LastBlendChanges => state.BlendChanges;

    /// <summary>Triangles handed to the rasteriser in the last frame (meshes, instances, quads of trails, particles and glows).</summary>
    public int LastTriangles => state.Triangles;

    /// <summary>Blend runs the last frame's transparent items were grouped into.</summary>
    internal int LastTransparentRuns => transparent.LastRuns;

    /// <summary>The frame's instance buffer, for tests of its growth; null before the first frame.</summary>
    internal InstanceBuffer? Instances => resources?.Instances;

    /// <summary>The frame's quad buffer, for tests of its growth; null before the first frame.</summary>
    internal QuadStream? Quads => resources?.Quads;

    /// <summary>
    /// Saves the next drawn frame as a PNG at <paramref name="path"/>; <see cref="ScreenshotSaved"/>
    /// tells afterwards whether it was written.
    /// </summary>
    public void RequestScreenshot(string path)
    {
        screenshotPath = path;
        ScreenshotSaved = null;
    }

    /// <summary>Whether the last requested screenshot was written; null while it has not been taken.</summary>
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>Keeps the pixels of the next drawn frame in <see cref="LastCapture"/>.</summary>
    public void RequestCapture() => captureRequested = true;

    public void Draw(Engine engine)
    {
        if (!window.IsOpen)
            return;
        resources ??= new GpuResources(log);
        resources.UnloadReleased();
        state.BeginFrame(engine, resources, Recording);
        Recording?.FrameStarts.Add(Recording.Calls.Count);
        RL.BeginDrawing();
        window.BeginFrameSurface();
        var camera = engine.Rendering.MainCamera;
        var background = camera?.BackgroundColor ?? Mathematics.Color.Black;
        RL.ClearBackground(ToRaylib(background));
        state.Record(new RecordedCall { Kind = RecordedCallKind.BeginFrame, Color = ToRaylib(background) });
        state.ResetBlend();
        if (camera is not null)
            DrawScene(engine, camera);
        ui.Draw(state, window.Size.Y);
        Rlgl.DrawRenderBatchActive();
        window.ResolveFrameSurface();
        TakeCaptures();
        state.Record(new RecordedCall { Kind = RecordedCallKind.EndFrame });
        RL.EndDrawing();
    }

    /// <summary>Meshes this backend keeps on the graphics card for drawing.</summary>
    public int UploadedMeshCount => resources?.UploadedMeshCount ?? 0;

    /// <summary>Frees what this backend put on the graphics card; call before the window closes.</summary>
    public void ReleaseResources()
    {
        if (resources is null || !window.IsOpen)
            return;
        resources.Dispose();
        resources = null;
    }

    public void Dispose() => ReleaseResources();

    internal static Raylib_cs.Color ToRaylib(Mathematics.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private bool Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        if (RL.ExportImage(image, path))
        {
            log.Info($"Screenshot saved to {path}");
            return true;
        }
        log.Error($"Screenshot could not be written to {path}");
        return false;
    }

    private unsafe void TakeCaptures()
    {
        if (screenshotPath is null && !captureRequested)
            return;
        var image = RL.LoadImageFromScreen();
        try
        {
            if (captureRequested)
            {
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                LastCapture = new FrameCapture(image.Width, image.Height, bytes);
                captureRequested = false;
            }
            if (screenshotPath is { } path)
            {
                screenshotPath = null;
                ScreenshotSaved = Export(image, path);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
