/*
 * Assembles an atom template in code: a root carrying the atom's behaviours, and below it a core
 * sphere, a shield trigger, a holder for electrons and a count badge. BuildAtom creates objects
 * and components first and then links them through their fields, since they refer to one another
 * directly. It calls BuildCounter for the badge, which calls ColourBlindMarks for the hidden
 * marks. Child and Circle are the shared helpers, and the order of their calls sets the order of
 * siblings.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Board.Scene.Templates;

public static partial class BoardTemplates
{
    /// <summary>
    /// The finish flag enlarges the atom: core scale 1.75 instead of 1.4, shield radius 2.3 instead
    /// of 1.9, and a wider ring radius for the badge. The material, colour and capture effect are
    /// used as passed in, not built here.
    /// </summary>
    private static SceneObject BuildAtom(Engine engine, string name, Material core, Color counterColor, SceneObject captureEffect, bool finish = false)
    {
        var root = engine.CreateTemplate(name);
        root.Transform.LocalPosition = new Vector3(0f, AtomHeight, 0f);
        var view = root.AddComponent<AtomView>();
        var changer = root.AddComponent<AtomSpotStateChanger>();
        var separator = root.AddComponent<ElectronsSeparator>();
        var effects = root.AddComponent<AtomEffects>();
        var rebaser = root.AddComponent<ElectronsRebaser>();
        var group = root.AddComponent<PlayerGroupController>();
        var shieldEffect = root.AddComponent<ShieldEffect>();

        var body = Child(engine, root, "Core");
        body.Transform.LocalScale = new Vector3(finish ? 1.75f : 1.4f);
        var coreRenderer = body.AddComponent<MeshRenderer>();
        coreRenderer.Mesh = Meshes.Sphere(28, 36);
        coreRenderer.SharedMaterial = core;
        var materialChanger = body.AddComponent<AtomSpotMaterialChanger>();
        materialChanger.renderer = coreRenderer;

        var shield = Child(engine, root, "Shield");
        var shieldCollider = shield.AddComponent<SphereCollider>();
        shieldCollider.IsTrigger = true;

        // This one transform is given to both the view and the rebaser below. Keep the two links
        // on the same object, or they would work on different electron parents.
        var electrons = Child(engine, root, "Electrons");

        view.ElectronsRoot = electrons.Transform;
        view.ShieldRadius = finish ? 2.3f : 1.9f;
        view.atomSpotStateChanger = changer;
        view.electronsSeparator = separator;
        view.atomEffects = effects;
        view.electronsRebaser = rebaser;
        view.shieldCollider = shieldCollider;
        view.shieldEffect = shieldEffect;
        view.playerGroupController = group;
        view.atomUI = BuildCounter(engine, root, counterColor, finish);
        // The badge keeps off the atom's whole ring, as the player sees it.
        view.atomUI.atomRadius = finish ? FinishRingRadius : SpotRingRadius;
        changer.atomView = view;
        changer.atomSpotMaterialChanger = materialChanger;
        effects.onCaptureEffect = captureEffect;
        rebaser.electronRoot = electrons.Transform;
        return root;
    }

    /// <summary>
    /// Builds two levels: Counter holds the canvas, group and AtomUI, while its child Badge holds
    /// the rect that the circles, text and marks hang from. Finish widens the badge from 64 to 76
    /// and sets the counter farther from the atom.
    /// </summary>
    private static AtomUI BuildCounter(Engine engine, SceneObject atom, Color color, bool finish)
    {
        var counter = Child(engine, atom, "Counter");
        counter.Transform.LocalPosition = new Vector3(0f, finish ? 2.1f : 1.8f, finish ? 2.6f : 2.2f);
        counter.AddComponent<Canvas>().SortOrder = 1;
        var group = counter.AddComponent<CanvasGroup>();
        // Switches hits off for the whole counter, so the badge does not catch touches meant for
        // the board.
        group.BlocksHits = false;
        var ui = counter.AddComponent<AtomUI>();
        ui.group = group;
        var rectObject = Child(engine, counter, "Badge");
        var rect = rectObject.AddComponent<UiRect>();
        var size = finish ? 76f : 64f;
        rect.SizeDelta = new Vector2(size, size);
        ui.counterRect = rect;
        // The rim is 8 wider than the background, so 4 shows on each side (72 around 64). It is
        // added first so that the background covers its middle.
        ui.backgroundBlur = Circle(engine, rectObject, "Rim", size + 8f, Color.White);
        ui.background = Circle(engine, rectObject, "Background", size, color);
        var textObject = Child(engine, rectObject, "Count");
        textObject.AddComponent<UiRect>().Stretch();
        var text = textObject.AddComponent<Text>();
        text.FontSize = finish ? 40f : 36f;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        text.Content = "0";
        ui.electronCountField = text;
        ui.isFinish = finish;
        ui.marks = ColourBlindMarks(engine, rectObject, size);
        return ui;
    }

    /// <summary>
    /// The four colour-blind marks, all hidden: a dot (player), a square (enemy), a ring (neutral) and a
    /// cross (finish), white on a dark disc in the lower part of the badge, which grows to hold it
    /// (<see cref="AtomUI.MarkedGrowth"/>) while the count moves up over it.
    /// </summary>
    private static SceneObject?[] ColourBlindMarks(Engine engine, SceneObject badge, float badgeSize)
    {
        // Positions and sizes are worked out for the grown badge, not its normal size. As shares
        // of that size, the disc centre is 0.26 down and its radius 0.2, so it reaches 0.46, just
        // inside the badge's half-height of 0.5.
        var marked = badgeSize * AtomUI.MarkedGrowth;
        var at = new Vector2(0f, -0.26f * marked);
        var disc = 0.4f * marked;
        var shape = 0.3f * marked;
        var dark = new Color(0.04f, 0.05f, 0.12f, 0.95f);
        SceneObject Mark(string name)
        {
            var o = Child(engine, badge, name);
            var rect = o.AddComponent<UiRect>();
            rect.AnchoredPosition = at;
            rect.SizeDelta = new Vector2(disc, disc);
            Circle(engine, o, "Disc", disc, dark);
            o.SetActive(false);
            return o;
        }
        Image Piece(SceneObject mark, string name, Vector2 size, Color color, bool circle, Vector2 offset = default)
        {
            var o = Child(engine, mark, name);
            var rect = o.AddComponent<UiRect>();
            rect.SizeDelta = size;
            rect.AnchoredPosition = offset;
            var image = o.AddComponent<Image>();
            image.Circle = circle;
            image.Color = color;
            image.TakesHits = false;
            return image;
        }
        var player = Mark("Player mark");
        Piece(player, "Dot", new Vector2(shape * 0.9f, shape * 0.9f), Color.White, circle: true);
        var enemy = Mark("Enemy mark");
        // The side is 0.27 of the grown badge and the diagonal about 0.38, so the corners stay
        // inside the 0.4 disc.
        Piece(enemy, "Square", new Vector2(shape * 0.9f, shape * 0.9f), Color.White, circle: false);
        var neutral = Mark("Neutral mark");
        Piece(neutral, "Ring", new Vector2(shape, shape), Color.White, circle: true);
        // The ring is a white circle with a smaller one in the disc's own colour over it, so this
        // piece must come second and keep that colour. The visible band is 0.24 of the shape's
        // width.
        Piece(neutral, "Hole", new Vector2(shape * 0.52f, shape * 0.52f), dark, circle: true);
        var finishMark = Mark("Finish mark");
        Piece(finishMark, "Bar", new Vector2(shape, shape * 0.3f), Color.White, circle: false);
        Piece(finishMark, "Post", new Vector2(shape * 0.3f, shape), Color.White, circle: false);
        return [player, enemy, neutral, finishMark];
    }

    private static Image Circle(Engine engine, SceneObject parent, string name, float size, Color color)
    {
        var o = Child(engine, parent, name);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(size, size);
        var image = o.AddComponent<Image>();
        image.Circle = true;
        image.Color = color;
        image.TakesHits = false;
        return image;
    }

    private static SceneObject Child(Engine engine, SceneObject parent, string name) => engine.CreateObject(name, parent.Transform);
}
