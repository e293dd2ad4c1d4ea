/*
 * Builds a comic's panels and shapes from its clip and poses them for a given moment. Build
 * creates the objects once, on waking. After that the animator hands each PanelView the clip time,
 * a centre and a size, and the panel turns these into its own time and an art area for its
 * ShapeViews. Poses are computed afresh from the time, so no motion accumulates between frames;
 * only the caption's wrapping is kept. Objects are created from back to front, and a shape's Apply
 * finds its discs by the order its constructor added them.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Comics;

public sealed partial class ComicAnimator
{
    /// <summary>
    /// Needs root and clip set and panels empty, since it appends to that list; Wake sees to this
    /// before calling it and poses the result straight after.
    /// </summary>
    private void Build()
    {
        var parent = root!.Transform;
        var backdrop = Disc(Engine, parent, "Backdrop", Hex(clip.backdrop) with { A = 0.94f }, circle: false);
        backdrop.SceneObject.GetComponent<UiRect>()!.Stretch(-4f);
        // The backdrop lets the pointer through: the tap that skips the comic is the pointer's own.
        for (var i = 0; i < clip.panels.Count; i++)
            panels.Add(new PanelView(Engine, parent, clip.panels[i], i));
        var hint = Engine.CreateObject("Skip hint", parent);
        var rect = hint.AddComponent<UiRect>();
        rect.Anchor(new Vector2(1f, 0f));
        rect.AnchoredPosition = new Vector2(-50, 30);
        rect.SizeDelta = new Vector2(420, 50);
        skipHint = hint.AddComponent<Text>();
        skipHint.Content = Texts?.tapToSkip ?? "";
        skipHint.FontSize = 32f;
        skipHint.Alignment = TextAlignment.Right;
        skipHint.Color = new Color(0.75f, 0.8f, 1f, 0.8f);
        // Hidden until ShowSkipHint activates it; SkipHintShown reads this same active flag.
        hint.SetActive(false);
    }

    /// <summary>
    /// Gives no size or position: the caller must Place the image or stretch it. With circle off it
    /// is a rectangle with rounded corners. It takes no hits, so the drawing never catches the
    /// pointer.
    /// </summary>
    private static Image Disc(Engine engine, Transform parent, string name, Color color, bool circle = true, float radius = 0f)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<UiRect>();
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Circle = circle;
        image.CornerRadius = radius;
        image.TakesHits = false;
        return image;
    }

    private static void Place(Component c, Vector2 position, float size) => Place(c, position, new Vector2(size, size));

    /// <summary>
    /// The component's object must already carry a UiRect.
    /// </summary>
    private static void Place(Component c, Vector2 position, Vector2 size)
    {
        var rect = c.SceneObject.GetComponent<UiRect>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Cubic ease-out, fast at first and slow at the end: 0.5 gives 0.875. The clamp lets callers
    /// pass times before the start (0) or past the end (1).
    /// </summary>
    private static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t) * (1f - t);
    }

    /// <summary>One panel: its frame, its caption and its drawn shapes.</summary>
    private sealed class PanelView
    {
        private readonly ComicPanel data;
        private readonly UiRect rect;
        private readonly CanvasGroup group;
        private readonly Image edge;
        private readonly Image face;
        private readonly UiRect caption;
        private readonly Text captionText;
        // Canvas units between the caption and the panel's sides and lower edge.
        private const float CaptionPadding = 28f;

        // Lines of text are this many font sizes apart, as the backend draws them.
        private const float LineHeight = 1.15f;
        /// <summary>
        /// Panel width the caption was last wrapped for; the negative start makes the first Apply
        /// wrap it.
        /// </summary>
        private float wrappedFor = -1f;
        private int captionLines = 1;
        private readonly List<ShapeView> shapes = [];

        public PanelView(Engine engine, Transform parent, ComicPanel panel, int index)
        {
            data = panel;
            var o = engine.CreateObject("Panel " + (index + 1), parent);
            rect = o.AddComponent<UiRect>();
            group = o.AddComponent<CanvasGroup>();
            // Edge comes before face, so the face covers all but a rim of it. The art and the
            // caption follow, to lie over both.
            edge = Disc(engine, o.Transform, "Edge", Hex(panel.edge), circle: false, radius: 30f);
            face = Disc(engine, o.Transform, "Face", Hex(panel.background), circle: false, radius: 26f);
            var art = engine.CreateObject("Art", o.Transform);
            art.AddComponent<UiRect>();
            foreach (var shape in panel.shapes)
                shapes.Add(new ShapeView(engine, art.Transform, shape));
            var captionObject = engine.CreateObject("Caption", o.Transform);
            caption = captionObject.AddComponent<UiRect>();
            captionText = captionObject.AddComponent<Text>();
            captionText.FontSize = 36f;
            captionText.Color = new Color(0.93f, 0.95f, 1f);
            captionText.Alignment = TextAlignment.Center;
        }

        /// <summary>
        /// Time is the clip's; u is the panel's own and negative until it appears. The panel fades
        /// in while rising 70 units over PanelIn: at u = 0.225 shown is 0.875, leaving it 8.75
        /// units low.
        /// </summary>
        public void Apply(float time, Vector2 centre, Vector2 size)
        {
            var u = time - data.appearAt;
            var shown = EaseOut(u / PanelIn);
            group.Alpha = u < 0 ? 0f : shown;
            rect.AnchoredPosition = centre + new Vector2(0f, -70f * (1f - shown));
            rect.SizeDelta = size;
            Place(edge, Vector2.Zero, size + new Vector2(10, 10));
            Place(face, Vector2.Zero, size);
            // Wraps again only when the width moves by more than a unit, so the text is not
            // rebuilt each frame.
            if (MathF.Abs(wrappedFor - size.X) > 1f)
            {
                wrappedFor = size.X;
                captionText.Content = Presentation.Texts.TextWrap.Wrap(data.caption, size.X - (2f * CaptionPadding), captionText.FontSize);
                captionLines = captionText.Content.Count(c => c == '\n') + 1;
            }
            // The caption's box holds its lines exactly, a padding above the panel's lower edge.
            var captionHeight = captionText.FontSize * ((LineHeight * captionLines) - (LineHeight - 1f));
            // Two lines at size 36 are 36 × (2.3 − 0.15) = 77.4 high, because the extra spacing
            // falls only between lines. Positions are measured from centres, hence the half
            // heights.
            caption.AnchoredPosition = new Vector2(0f, -size.Y / 2f + CaptionPadding + (captionHeight / 2f));
            caption.SizeDelta = new Vector2(size.X - (2f * CaptionPadding), captionHeight);
            // Size and centre belong together: they leave 24 units at the sides and top and 8
            // above the caption. Change one and the other must follow.
            var artSize = new Vector2(size.X - 48f, size.Y - captionHeight - CaptionPadding - 32f);
            var artCentre = new Vector2(0f, (CaptionPadding + captionHeight - 16f) / 2f);
            // Shapes hold their pose of time 0 until the panel appears.
            foreach (var shape in shapes)
                shape.Apply(MathF.Max(0f, u), artCentre, artSize);
        }
    }

    /// <summary>One drawn shape: a few discs moved and scaled by its kind's rule.</summary>
    private sealed class ShapeView
    {
        /// <summary>
        /// Must stay above 1, as Apply divides by the count less one.
        /// </summary>
        private const int RoadDots = 14;
        private const int SwarmSize = 8;
        private readonly ComicShape data;
        private readonly Color color;
        private readonly List<Image> discs = [];
        private readonly Text? word;

        /// <summary>
        /// Creates what the kind needs; an unknown kind creates nothing and Apply skips it too, so
        /// it draws nothing.
        /// </summary>
        public ShapeView(Engine engine, Transform parent, ComicShape shape)
        {
            data = shape;
            color = Hex(shape.color);
            switch (shape.kind)
            {
                // Apply relies on this order: halo, ring, gap and core are 0 to 3, electrons start
                // at 4.
                case "atom":
                    discs.Add(Disc(engine, parent, "Halo", color with { A = 0.22f }));
                    discs.Add(Disc(engine, parent, "Ring", color));
                    discs.Add(Disc(engine, parent, "Gap", new Color(0.05f, 0.07f, 0.16f)));
                    discs.Add(Disc(engine, parent, "Core", Color.Lerp(color, Color.White, 0.45f)));
                    for (var i = 0; i < shape.electrons; i++)
                        discs.Add(Disc(engine, parent, "Electron", Color.Lerp(color, Color.White, 0.7f)));
                    break;
                case "glow":
                    discs.Add(Disc(engine, parent, "Glow", color));
                    break;
                case "road":
                    for (var i = 0; i < RoadDots; i++)
                        discs.Add(Disc(engine, parent, "Road dot", color));
                    break;
                case "swarm":
                    for (var i = 0; i < SwarmSize; i++)
                        discs.Add(Disc(engine, parent, "Flying electron", color));
                    break;
                case "word":
                    var o = engine.CreateObject("Word", parent);
                    o.AddComponent<UiRect>();
                    word = o.AddComponent<Text>();
                    word.Content = shape.text;
                    word.Bold = true;
                    word.Color = color;
                    word.Alignment = TextAlignment.Center;
                    break;
            }
        }

        /// <summary>
        /// Fractions become offsets from the centre of the area: in one of 400 by 300, at (0.75,
        /// 0.5) lies 100 units right of centre and size 0.2 gives 60. Both at and to need two
        /// numbers, whatever the kind.
        /// </summary>
        public void Apply(float u, Vector2 centre, Vector2 area)
        {
            var side = MathF.Min(area.X, area.Y);
            var s = data.size * side;
            var at = centre + (new Vector2(data.at[0], data.at[1]) - new Vector2(0.5f)) * area;
            var to = centre + (new Vector2(data.to[0], data.to[1]) - new Vector2(0.5f)) * area;
            switch (data.kind)
            {
                case "atom":
                    var pulse = 1f + 0.04f * MathF.Sin(u * 3.1f);
                    Place(discs[0], at, s * 1.35f * pulse);
                    Place(discs[1], at, s);
                    // Covers the ring's inside, leaving a band 0.08 of the size wide.
                    Place(discs[2], at, s * 0.84f);
                    Place(discs[3], at, s * 0.46f * pulse);
                    for (var i = 4; i < discs.Count; i++)
                    {
                        var k = i - 4;
                        // Spaces the electrons evenly, three of them a third of a turn apart, on a
                        // flattened orbit.
                        var angle = u * 2.4f + k * MathF.Tau / (discs.Count - 4);
                        var orbit = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.42f) * s * 0.66f;
                        Place(discs[i], at + orbit, s * 0.13f);
                    }
                    break;
                case "glow":
                    // Starts from the authored alpha, not the current one, so the pulse stays
                    // between 0.3 and 0.8 of it.
                    discs[0].Color = color with { A = color.A * (0.55f + 0.25f * MathF.Sin(u * 2.2f)) };
                    Place(discs[0], at, s * (1f + 0.1f * MathF.Sin(u * 2.2f)));
                    break;
                case "road":
                    for (var i = 0; i < discs.Count; i++)
                    {
                        var f = (float)i / (discs.Count - 1);
                        // Dots start growing in turn from start to end and take 0.2 seconds each,
                        // so the last is full 0.2 after end.
                        var appear = data.start + (data.end - data.start) * f;
                        var grown = EaseOut((u - appear) / 0.2f);
                        var bend = MathF.Sin(f * MathF.PI) * 0.12f * side;
                        Place(discs[i], Vector2.Lerp(at, to, f) + new Vector2(0f, bend), s * 0.16f * grown);
                    }
                    break;
                case "swarm":
                    for (var i = 0; i < discs.Count; i++)
                    {
                        // Each electron leaves 0.06 seconds after the one before, so the eighth
                        // lands 0.42 after end. The minimum avoids dividing by zero when start
                        // equals end.
                        var f = Math.Clamp((u - data.start - i * 0.06f) / MathF.Max(0.01f, data.end - data.start), 0f, 1f);
                        var wobble = new Vector2(MathF.Sin(i * 1.7f + u * 6f), MathF.Cos(i * 2.3f + u * 5f)) * 0.05f * side;
                        var arc = new Vector2(0f, MathF.Sin(f * MathF.PI) * 0.12f * side);
                        // Size 0 outside the flight hides electrons before they leave and once
                        // they arrive.
                        var visible = f is > 0f and < 1f;
                        Place(discs[i], Vector2.Lerp(at, to, f) + arc + wobble, visible ? s * 0.12f : 0f);
                    }
                    break;
                case "word" when word is not null:
                    var t = u - data.start;
                    // Grows to 1.25 in 0.18 seconds, then settles to 1 by 0.33; at t = 0.09 it is
                    // 0.625.
                    var pop = t < 0 ? 0f : t < 0.18f ? t / 0.18f * 1.25f : 1.25f - 0.25f * Math.Clamp((t - 0.18f) / 0.15f, 0f, 1f);
                    word.FontSize = MathF.Max(1f, s * 0.5f * pop);
                    Place(word, at, new Vector2(area.X, s));
                    word.SceneObject.SetActive(t >= 0);
                    break;
            }
        }
    }
}
