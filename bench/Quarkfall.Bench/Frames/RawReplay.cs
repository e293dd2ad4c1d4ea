using Platform.Backends.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quarkfall.Bench.Frames;

/// <summary>The kinds of drawing a replayed frame makes; the clear and the showing of the frame are always made.</summary>
[Flags]
internal enum ReplayParts
{
    None = 0,

    /// <summary>The scene's meshes, one by one and instanced.</summary>
    Meshes = 1,

    /// <summary>The soft glows around halo materials.</summary>
    Glows = 2,

    /// <summary>Trail ribbons and particle billboards.</summary>
    Effects = 4,

    /// <summary>The interface's rectangles, rounded rectangles, ellipses and sectors.</summary>
    Shapes = 8,

    /// <summary>The interface's texts.</summary>
    Text = 16,

    All = Meshes | Glows | Effects | Shapes | Text,
}

/// <summary>
/// Makes the recorded library calls of one frame again, straight on Raylib, with no engine in
/// between: the floor against which the engine's frame time is measured. Leaving parts out
/// (<see cref="ReplayParts"/>) tells what each costs.
/// </summary>
internal static unsafe class RawReplay
{
    // The replay's own instance buffer, as the engine keeps one across frames.
    private static InstanceBuffer? instanceBuffer;
    private static QuadStream? quadStream;

    /// <summary>Frees the replay's buffers; call before the window closes.</summary>
    public static void Release()
    {
        // Setting the fields to null lets the next upload create new buffers, so replaying can go
        // on after a release, as it does when the bench starts another round in the same window.
        instanceBuffer?.Dispose();
        instanceBuffer = null;
        quadStream?.Dispose();
        quadStream = null;
    }

    /// <param name="surface">Where the frame is drawn: null for the window's own way (its multisampled surface when it has one), else this surface, or the window's buffer straight when <paramref name="straight"/>.</param>
    public static void Frame(RaylibWindow window, FrameRecording recording, int frame, ReplayParts parts = ReplayParts.All, MultisampleTarget? surface = null, bool straight = false)
    {
        // The glows are the quads drawn while the depth test is off.
        var depthTest = true;
        var calls = recording.Calls;
        var start = recording.FrameStarts[frame];
        var end = frame + 1 < recording.FrameCount ? recording.FrameStarts[frame + 1] : calls.Count;
        var matrices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(recording.Matrices);
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(recording.Vertices);
        for (var i = start; i < end; i++)
        {
            var c = calls[i];
            switch (c.Kind)
            {
                case RecordedCallKind.BeginFrame:
                    RL.BeginDrawing();
                    if (surface is not null)
                        surface.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
                    else if (!straight)
                        window.BeginFrameSurface();
                    RL.ClearBackground(c.Color);
                    break;
                case RecordedCallKind.Begin3D:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf((float*)&c.Matrix);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf((float*)&c.Matrix2);
                    Rlgl.EnableDepthTest();
                    Rlgl.SetCullFace(0);
                    Rlgl.EnableBackfaceCulling();
                    break;
                case RecordedCallKind.Uniform:
                    var value = c.Value;
                    RL.SetShaderValue(c.Shader, c.Location, &value, c.UniformType);
                    break;
                case RecordedCallKind.Mesh when (parts & ReplayParts.Meshes) != 0:
                    RL.DrawMesh(c.Mesh, c.Material, c.Matrix);
                    break;
                case RecordedCallKind.InstanceUpload:
                    instanceBuffer ??= new InstanceBuffer();
                    instanceBuffer.Upload(matrices.Slice(c.Start, c.Count));
                    break;
                case RecordedCallKind.Instanced when (parts & ReplayParts.Meshes) != 0:
                    instanceBuffer!.Draw(c.Mesh, c.Shader, c.Start, c.Count, c.Matrix);
                    break;
                case RecordedCallKind.Cull:
                    if (c.Mode == 1)
                        Rlgl.EnableBackfaceCulling();
                    else
                        Rlgl.DisableBackfaceCulling();
                    break;
                case RecordedCallKind.Blend:
                    Rlgl.SetBlendMode((BlendMode)c.Mode);
                    break;
                case RecordedCallKind.DepthMask:
                    Rlgl.DrawRenderBatchActive();
                    if (c.Mode == 1)
                        Rlgl.EnableDepthMask();
                    else
                        Rlgl.DisableDepthMask();
                    break;
                case RecordedCallKind.DepthTest:
                    depthTest = c.Mode == 1;
                    Rlgl.DrawRenderBatchActive();
                    if (c.Mode == 1)
                        Rlgl.EnableDepthTest();
                    else
                        Rlgl.DisableDepthTest();
                    break;
                case RecordedCallKind.QuadUpload:
                    quadStream ??= new QuadStream();
                    quadStream.Upload(vertices.Slice(c.Start, c.Count));
                    break;
                case RecordedCallKind.Quads when (parts & (depthTest ? ReplayParts.Effects : ReplayParts.Glows)) != 0:
                    quadStream!.Draw(c.Texture, c.Start, c.Count, c.Matrix);
                    break;
                case RecordedCallKind.End3D:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(1);
                    RL.EndMode3D();
                    break;
                case RecordedCallKind.Rectangle when (parts & ReplayParts.Shapes) != 0:
                    RL.DrawRectangleRec(c.Rect, c.Color);
                    break;
                case RecordedCallKind.TurnedRectangle when (parts & ReplayParts.Shapes) != 0:
                    RL.DrawRectanglePro(c.Rect, c.Position, c.A, c.Color);
                    break;
                case RecordedCallKind.RoundedRectangle when (parts & ReplayParts.Shapes) != 0:
                    RL.DrawRectangleRounded(c.Rect, c.A, 8, c.Color);
                    break;
                case RecordedCallKind.Ellipse when (parts & ReplayParts.Shapes) != 0:
                    RL.DrawEllipse((int)(c.Rect.X + c.Rect.Width * 0.5f), (int)(c.Rect.Y + c.Rect.Height * 0.5f), c.Rect.Width * 0.5f, c.Rect.Height * 0.5f, c.Color);
                    break;
                case RecordedCallKind.Sector when (parts & ReplayParts.Shapes) != 0:
                    RL.DrawCircleSector(c.Position, c.A, -90f, -90f + 360f * c.B, 48, c.Color);
                    break;
                case RecordedCallKind.Scissor:
                    RL.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height));
                    break;
                case RecordedCallKind.EndScissor:
                    RL.EndScissorMode();
                    break;
                case RecordedCallKind.Text when (parts & ReplayParts.Text) != 0:
                    fixed (byte* p = c.Text)
                        RL.DrawTextEx(c.Font, (sbyte*)p, c.Position, c.A, c.B, c.Color);
                    break;
                case RecordedCallKind.EndFrame:
                    Rlgl.DrawRenderBatchActive();
                    if (surface is not null)
                        surface.Resolve();
                    else if (!straight)
                        window.ResolveFrameSurface();
                    RL.EndDrawing();
                    break;
            }
        }
    }
}
