using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// The drawing surface of a window with smooth edges: a framebuffer of four samples a pixel, with
/// a colour buffer and a depth buffer without stencil (nothing here draws with a stencil), that
/// each frame is drawn into and then resolved into the window's own single-sampled buffer before
/// it is shown. The window's own multisampling keeps a stencil beside the depth of every sample,
/// which the software renderer pays for in every depth test; this surface leaves it out. Made
/// again when the window's drawing size changes.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const uint Framebuffer = 0x8D40;
    private const uint Renderbuffer = 0x8D41;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent24 = 0x81A6;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly Gl gl;
    private uint framebuffer;
    private uint color;
    private uint depth;

    private readonly bool stencil;

    private MultisampleTarget(Gl gl, bool stencil)
    {
        this.gl = gl;
        this.stencil = stencil;
    }

    /// <summary>
    /// The most pixels a frame multisampled by a software renderer may have: a little more than the
    /// game's 1280x720 window. A software renderer pays for every sample on the processor; at
    /// 1920x1080 four of them took it from 11 to 29 ms a frame on four cores, so larger frames
    /// there are drawn without.
    /// </summary>
    public const int SoftwarePixelBudget = 1280 * 800;

    /// <summary>Whether the GL context is a software renderer (Mesa's llvmpipe, softpipe or swrast).</summary>
    public bool Software { get; private set; }

    /// <summary>Whether a frame of <paramref name="width"/> by <paramref name="height"/> is drawn with samples: always on a graphics card, within <see cref="SoftwarePixelBudget"/> on a software renderer.</summary>
    public bool Covers(int width, int height) => !Software || (long)width * height <= SoftwarePixelBudget;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True between <see cref="Begin"/> and <see cref="Resolve"/>.</summary>
    public bool Drawing { get; private set; }

    /// <summary>
    /// A target for the current GL context, or null with the reason when the GL library does not
    /// give the framebuffer functions or will not make a complete four-sample framebuffer.
    /// </summary>
    /// <param name="stencil">Keep a stencil beside the depth, as the window's own multisampling does (for comparison).</param>
    public static MultisampleTarget? TryCreate(int width, int height, out string? why, bool stencil = false)
    {
        if (Gl.Load(out why) is not { } gl)
            return null;
        var target = new MultisampleTarget(gl, stencil) { Software = gl.IsSoftware() };
        if (!target.Make(width, height, out why))
        {
            target.Dispose();
            return null;
        }
        return target;
    }

    /// <summary>Binds the target for drawing, made again first when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if ((width != Width || height != Height) && width > 0 && height > 0)
        {
            Free();
            // The size was fine a moment ago; a failure now would be the driver running out of memory.
            if (!Make(width, height, out var why))
                throw new InvalidOperationException($"The multisampled surface could not be made again at {width}x{height}: {why}");
        }
        gl.BindFramebuffer(Framebuffer, framebuffer);
        Drawing = true;
    }

    /// <summary>Resolves the drawn samples into the window's buffer and binds that again; call after the library's batch is drawn.</summary>
    public void Resolve()
    {
        if (!Drawing)
            return;
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
        Drawing = false;
    }

    public void Dispose() => Free();

    private bool Make(int width, int height, out string? why)
    {
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.GenRenderbuffers(1, &id);
        color = id;
        gl.BindRenderbuffer(Renderbuffer, color);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        gl.FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        gl.GenRenderbuffers(1, &id);
        depth = id;
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, stencil ? Depth24Stencil8 : DepthComponent24, width, height);
        gl.FramebufferRenderbuffer(Framebuffer, stencil ? DepthStencilAttachment : DepthAttachment, Renderbuffer, depth);
        var status = gl.CheckFramebufferStatus(Framebuffer);
        gl.BindRenderbuffer(Renderbuffer, 0);
        gl.BindFramebuffer(Framebuffer, 0);
        Width = width;
        Height = height;
        why = status == FramebufferComplete ? null : $"the framebuffer is incomplete (status 0x{status:X4})";
        return why is null;
    }

    private void Free()
    {
        uint id;
        if (framebuffer != 0)
        {
            id = framebuffer;
            gl.DeleteFramebuffers(1, &id);
        }
        if (color != 0)
        {
            id = color;
            gl.DeleteRenderbuffers(1, &id);
        }
        if (depth != 0)
        {
            id = depth;
            gl.DeleteRenderbuffers(1, &id);
        }
        framebuffer = color = depth = 0;
        Width = Height = 0;
        Drawing = false;
    }

    /// <summary>The framebuffer functions, from the GL library the window's context came from.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<uint, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
        public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
        public delegate* unmanaged<uint, byte*> GetString;

        /// <summary>Whether the renderer's name is one of Mesa's software renderers.</summary>
        public bool IsSoftware()
        {
            const uint Renderer = 0x1F01;
            var name = Marshal.PtrToStringAnsi((nint)GetString(Renderer)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }

        public static Gl? Load(out string? why)
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var library)
                || !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var lookup))
            {
                why = "no GLX library to ask for the framebuffer functions";
                return null;
            }
            var find = (delegate* unmanaged<byte*, nint>)lookup;
            var missing = new List<string>();
            nint Find(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                nint address;
                fixed (byte* p = bytes)
                    address = find(p);
                if (address == 0)
                    missing.Add(name);
                return address;
            }
            var gl = new Gl
            {
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"),
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer"),
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
                DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
                BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer"),
                RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample"),
                FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer"),
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus"),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer"),
                GetString = (delegate* unmanaged<uint, byte*>)Find("glGetString"),
            };
            why = missing.Count == 0 ? null : "the GL library lacks " + string.Join(", ", missing);
            return why is null ? gl : null;
        }
    }
}
