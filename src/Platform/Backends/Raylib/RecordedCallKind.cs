/*
 * Tags each RecordedCall with its operation, which decides the fields that carry data.
 */
namespace Platform.Backends.Raylib;

/// <summary>What one recorded library call was.</summary>
public enum RecordedCallKind
{
    /// <summary>
    /// Color holds the background the frame was cleared to.
    /// </summary>
    BeginFrame,
    Begin3D,
    End3D,
    Uniform,
    Mesh,
    InstanceUpload,
    Instanced,
    Cull,
    /// <summary>
    /// Mode holds the BlendMode cast to int.
    /// </summary>
    Blend,
    DepthMask,
    DepthTest,
    QuadUpload,
    Quads,
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Sector,
    Scissor,
    EndScissor,
    Text,
    EndFrame,
    TurnedRectangle,
}
