/*
 * Walks each canvas's transform tree depth first and turns image and text components into
 * immediate Raylib calls, so what is drawn later covers what came before. Draw stores the frame,
 * window height and current canvas scale in fields, and the helpers below read them instead of
 * taking parameters. Layout rectangles pass through ToPixels, which scales them and flips y,
 * before an image picks one shape or a text lays out its lines. Draw and scissor calls are also
 * mirrored into the frame as a RecordedCall, so a changed call needs its record changed with it.
 */
using System.Numerics;
using Platform.Ui;
using Raylib_cs;
using Image = Platform.Ui.Image;
using RL = Raylib_cs.Raylib;
using Transform = Platform.Scenes.Transform;

namespace Platform.Backends.Raylib;

/// <summary>
/// The interface pass: every canvas over the scene, its images (plain, rounded, round, turned,
/// filled) and texts, in hierarchy order.
/// </summary>
internal sealed class InterfacePass
{
    /// <summary>
    /// Set by Draw before any helper runs; null until the first frame that has a canvas.
    /// </summary>
    private FrameState state = null!;
    private float screenHeight;
    /// <summary>
    /// Changes from canvas to canvas, so ToPixels and the text sizes are right only while that
    /// canvas's own tree is being walked.
    /// </summary>
    private float canvasScale;

    public void Draw(FrameState frame, float windowHeight)
    {
        var canvases = frame.Engine.Rendering.Canvases;
        if (canvases.Count == 0)
            return;
        state = frame;
        screenHeight = windowHeight;
        state.SetBlend(BlendMode.Alpha);
        for (var i = 0; i < canvases.Count; i++)
        {
            canvasScale = canvases[i].ScaleFactor;
            DrawTree(canvases[i].Transform);
        }
    }

    private void DrawTree(Transform t)
    {
        // Returning here drops the whole subtree, not just this object, since children are reached
        // only through the loop at the end.
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        // Only a fully transparent group is cut off here; a group with partial alpha is walked as
        // usual.
        if (o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
            return;
        // An object's own graphics go before its children, which puts a parent's background
        // beneath them.
        var components = o.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is UiGraphic { IsActiveAndEnabled: true } g)
            {
                if (g is Image image)
                    DrawImage(image);
                else if (g is Text text)
                    DrawText(text);
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            DrawTree(t.GetChild(i));
    }

    /// <summary>Canvas units (bottom-left origin) to window pixels (top-left origin).</summary>
    private Rectangle ToPixels(Rect r) =>
        new(r.X * canvasScale, screenHeight - (r.Y + r.Height) * canvasScale, r.Width * canvasScale, r.Height * canvasScale);

    private void DrawImage(Image image)
    {
        var color = RaylibRenderBackend.ToRaylib(image.DrawColor);
        if (color.A == 0)
            return;
        var rect = ToPixels(image.Rect.CanvasRect);
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // FillAmount counts only when a fill method is set; without one the image is whole
        // whatever the amount says.
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
            return;
        // Only unfilled, non-circular images take the turned path, and they leave as plain
        // rectangles, without CornerRadius.
        if (image.FillMethod == FillMethod.None && !image.Circle && TurnDegrees(image) is var turn && turn != 0f)
        {
            DrawTurned(image, rect, turn, color);
            return;
        }
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // A radial fill of 1 or more is a complete shape, so it falls through to the ordinary
        // drawing below.
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            // A wedge clockwise from twelve o'clock, cut to the image's bounds.
            var radius = image.Circle ? MathF.Min(rect.Width, rect.Height) * 0.5f : MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f;
            // A non-circular image uses half its diagonal as radius so the wedge reaches the
            // corners: 100 by 100 gives about 70.7, which overshoots the sides and must be
            // clipped.
            var clip = !image.Circle;
            if (clip)
                Scissor(rect);
            // Angles grow clockwise from three o'clock because y runs down, so a fill of 0.25
            // sweeps from -90 to 0, the top right quarter.
            RL.DrawCircleSector(center, radius, -90f, -90f + 360f * fill, 48, color);
            state.Record(new RecordedCall { Kind = RecordedCallKind.Sector, Position = center, A = radius, B = fill, Color = color });
            state.DrawCalls++;
            if (clip)
                EndScissor();
            return;
        }
        // The shape is still drawn at full width and only clipped, so rounded corners and ellipses
        // keep their form: 200 pixels at 0.25 shows the left 50.
        var horizontal = image.FillMethod == FillMethod.Horizontal && fill < 1f;
        if (horizontal)
            Scissor(rect with { Width = rect.Width * fill });
        if (image.Circle)
        {
            RL.DrawEllipse((int)center.X, (int)center.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
            state.Record(new RecordedCall { Kind = RecordedCallKind.Ellipse, Rect = rect, Color = color });
        }
        else if (image.CornerRadius > 0)
        {
            var shorter = MathF.Min(rect.Width, rect.Height);
            // Raylib takes roundness as the corner's diameter over the shorter side. Radius 8 at
            // scale 1.5 on a 48-pixel side gives 24 / 48 = 0.5; the clamp stops larger radii at a
            // half-round end. The size check above keeps the divisor positive.
            var roundness = Math.Clamp(2f * image.CornerRadius * canvasScale / shorter, 0f, 1f);
            RL.DrawRectangleRounded(rect, roundness, 8, color);
            state.Record(new RecordedCall { Kind = RecordedCallKind.RoundedRectangle, Rect = rect, A = roundness, Color = color });
        }
        else
        {
            RL.DrawRectangleRec(rect, color);
            state.Record(new RecordedCall { Kind = RecordedCallKind.Rectangle, Rect = rect, Color = color });
        }
        state.DrawCalls++;
        if (horizontal)
            EndScissor();
    }

    /// <summary>The image's own turn about the view axis, in degrees counter-clockwise on the screen.</summary>
    private static float TurnDegrees(Image image)
    {
        // For a turn about z alone, Z and W are the sine and cosine of half the angle, so Z = W =
        // 0.707 gives 90 degrees. Z of exactly 0 skips the arithmetic and keeps the image on the
        // unturned path.
        var q = image.Transform.LocalRotation;
        return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    /// <summary>A plain rectangle turned about its pivot (the window's y runs down, so the turn's sign flips).</summary>
    private void DrawTurned(Image image, Rectangle rect, float degrees, Raylib_cs.Color color)
    {
        var pivot = image.Rect.Pivot;
        // Raylib puts the origin point at the rectangle's position, so the position is moved by
        // the same offset to stay in place. A centre pivot on 100 by 40 gives (50, 20); pivot y is
        // flipped because it counts from the bottom.
        var origin = new Vector2(pivot.X * rect.Width, (1f - pivot.Y) * rect.Height);
        var placed = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        RL.DrawRectanglePro(placed, origin, -degrees, color);
        state.Record(new RecordedCall { Kind = RecordedCallKind.TurnedRectangle, Rect = placed, Position = origin, A = -degrees, Color = color });
        state.DrawCalls++;
    }

    /// <summary>
    /// Scissors do not nest: a second one replaces the first, and ending it turns clipping off, so
    /// each must be closed before the next begins.
    /// </summary>
    private void Scissor(Rectangle r)
    {
        RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        state.Record(new RecordedCall { Kind = RecordedCallKind.Scissor, Rect = r });
    }

    private void EndScissor()
    {
        RL.EndScissorMode();
        state.Record(new RecordedCall { Kind = RecordedCallKind.EndScissor });
    }

    private unsafe void DrawText(Text text)
    {
        var runs = text.Runs;
        if (runs.Count == 0)
            return;
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0)
            return;
        var res = state.Resources;
        var rect = ToPixels(text.Rect.CanvasRect);
        var size = text.FontSize * canvasScale;
        var spacing = text.LetterSpacing * canvasScale + size * 0.02f;
        // Line breaks are runs of their own, so there is one more line than there are breaks, and
        // a trailing break still adds height.
        var lineCount = 1;
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].LineBreak)
                lineCount++;
        }
        var lineHeight = size * 1.15f;
        // The last line carries no gap below it: two lines at size 20 take 2 * 23 - 3 = 43 pixels.
        var blockHeight = lineCount * lineHeight - (lineHeight - size);
        // The alignment value is read as a three-by-three grid, row first: 5 gives row 1, column
        // 2, which is middle right.
        var vertical = (int)text.Alignment / 3;
        var horizontal = (int)text.Alignment % 3;
        var y = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var start = 0;
        // Each pass handles one line, the runs from start up to end. It is measured in full first,
        // since centring and right alignment need the width before anything is drawn.
        while (start < runs.Count)
        {
            var end = start;
            var width = 0f;
            while (end < runs.Count && !runs[end].LineBreak)
            {
                var run = runs[end];
                // Font, size and spacing must match those of the drawing loop below, or the
                // aligned line would be misplaced.
                var font = res.GetFont(run.Bold || text.Bold, size);
                fixed (byte* p = text.RunBytes(end))
                    width += RL.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                end++;
            }
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            for (var i = start; i < end; i++)
            {
                var run = runs[i];
                var bold = run.Bold || text.Bold;
                var font = res.GetFont(bold, size);
                // A run's own colour replaces the text's, but its alpha is multiplied by it: 0.5
                // in a text at 0.5 gives 0.25.
                var color = run.Color is { } rc ? RaylibRenderBackend.ToRaylib(rc with { A = rc.A * baseColor.A }) : RaylibRenderBackend.ToRaylib(baseColor);
                var bytes = text.RunBytes(i);
                // Glyphs start on whole pixels, while x itself stays fractional so rounding errors
                // do not add up along the line.
                var position = new Vector2(MathF.Round(x), MathF.Round(y));
                fixed (byte* p = bytes)
                {
                    RL.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
                    state.Record(new RecordedCall { Kind = RecordedCallKind.Text, Font = font, Text = bytes, Position = position, A = size, B = spacing, Color = color });
                    if (bold && !res.HasBoldFace)
                    {
                        // Without a bold face, a second pass one pixel over thickens the strokes.
                        RL.DrawTextEx(font, (sbyte*)p, position + Vector2.UnitX, size, spacing, color);
                        state.Record(new RecordedCall { Kind = RecordedCallKind.Text, Font = font, Text = bytes, Position = position + Vector2.UnitX, A = size, B = spacing, Color = color });
                    }
                    x += RL.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                }
                state.DrawCalls++;
            }
            y += lineHeight;
            // Steps over the break run itself; two breaks in a row make an empty line that only
            // moves y down.
            start = end < runs.Count ? end + 1 : end;
        }
    }
}
