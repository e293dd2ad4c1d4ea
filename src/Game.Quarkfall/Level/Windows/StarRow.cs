using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Level.Windows;

/// <summary>Three stars in a row: won ones in gold, the rest dim; <see cref="Pop"/> brings won ones in one after another.</summary>
public sealed class StarRow : Component
{
    public const string Won = "\u2605";

    public static readonly Color Gold = new(1f, 0.8f, 0.22f);

    public static readonly Color Dim = new(0.3f, 0.34f, 0.5f, 0.9f);

    /// <summary>Authored: the three star texts, left to right.</summary>
    public Text[] stars = [];

    /// <summary>The stars shown as won.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows <paramref name="count"/> stars won, at once.</summary>
    public void Show(int count)
    {
        Shown = Math.Clamp(count, 0, stars.Length);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < Shown ? Gold : Dim;
            stars[i].Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Shows <paramref name="count"/> stars won, each popping in <paramref name="gap"/> seconds after the one before, from <paramref name="delay"/>.</summary>
    public void Pop(int count, float delay, float gap)
    {
        Show(count);
        for (var i = 0; i < Shown; i++)
        {
            var star = stars[i];
            star.Color = Dim;
            var t = star.Transform;
            var start = delay + (i * gap);
            Engine.Tweens.To(() => 0f, v =>
                {
                    star.Color = Color.Lerp(Dim, Gold, Math.Clamp(v * 2f, 0f, 1f));
                    var s = v < 0.6f ? 0.6f + v : 1.2f - ((v - 0.6f) * 0.5f);
                    t.LocalScale = new Vector3(s, s, 1f);
                }, 1f, 0.35f)
                .SetDelay(start)
                .SetEase(Ease.OutQuad)
                .SetTarget(this);
        }
    }

    protected override void OnDestroyed() => Engine.Tweens.Kill(this);

    /// <summary>Builds a row of three stars of <paramref name="size"/> canvas units under <paramref name="parent"/>.</summary>
    public static StarRow Build(Engine engine, Transform parent, float size)
    {
        var row = engine.CreateObject("Stars", parent);
        var rect = row.AddComponent<UiRect>();
        rect.Stretch();
        var texts = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var cell = UiKit.Rect(engine, "Star " + (i + 1), row.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * size * 1.05f, i == 1 ? size * 0.12f : 0f), new Vector2(size, size));
            var text = UiKit.Label(engine, "Star text", cell.Transform, Won, i == 1 ? size * 1.1f : size * 0.95f, Dim);
            texts[i] = text;
        }
        var stars = row.AddComponent<StarRow>();
        stars.stars = texts;
        return stars;
    }
}
