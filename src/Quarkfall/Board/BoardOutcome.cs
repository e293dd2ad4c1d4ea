using System.Numerics;
using Game.Quarkfall.Level.Signals;
using Platform;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Signals;
using Platform.Tweens;
using Platform.Ui;

namespace Quarkfall.Board;

/// <summary>
/// Tells the result of a board played on its own (no level flow runs around it): a won or lost
/// level is logged and announced by a banner that fades in over the board.
/// </summary>
public sealed class BoardOutcome
{
    public const string WonLine = "won";
    public const string LostLine = "lost";

    private readonly Engine engine;
    private readonly int level;
    private Text? banner;

    private BoardOutcome(Engine engine, int level)
    {
        this.engine = engine;
        this.level = level;
    }

    /// <summary>What the board has announced: null while the level is being played.</summary>
    public string? Result { get; private set; }

    /// <summary>The banner's text, once shown.</summary>
    public Text? Banner => banner;

    /// <summary>Listens for the level's end on <paramref name="bus"/>.</summary>
    public static BoardOutcome Watch(Engine engine, SignalBus bus, int level)
    {
        var outcome = new BoardOutcome(engine, level);
        bus.Subscribe<LevelCompleting>(() => outcome.Announce(WonLine, "Level complete", new Color(0.45f, 0.85f, 1f)));
        bus.Subscribe<LevelFailing>(() => outcome.Announce(LostLine, "Level lost", new Color(1f, 0.42f, 0.45f)));
        return outcome;
    }

    private void Announce(string result, string text, Color color)
    {
        if (Result is not null)
            return;
        Result = result;
        engine.Log.Info($"Level {level} {result}");
        var root = engine.CreateObject("Outcome");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UiRect>().Stretch();
        // A dark strip behind the words keeps them readable over roads and glowing atoms.
        var strip = engine.CreateObject("Backdrop", root.Transform);
        Band(strip.AddComponent<UiRect>(), 200f);
        var backdrop = strip.AddComponent<Image>();
        backdrop.Color = new Color(0.01f, 0.015f, 0.05f, 0f);
        backdrop.TakesHits = false;
        engine.Tweens.ToAlpha(() => backdrop.Color, c => backdrop.Color = c, 0.7f, 0.6f).SetEase(Ease.OutQuad).SetTarget(backdrop);
        var label = engine.CreateObject("Banner", root.Transform);
        Band(label.AddComponent<UiRect>(), 160f);
        banner = label.AddComponent<Text>();
        banner.Content = text;
        banner.FontSize = 96f;
        banner.Bold = true;
        banner.Color = color.WithAlpha(0f);
        engine.Tweens.ToAlpha(() => banner.Color, c => banner.Color = c, 1f, 0.6f).SetEase(Ease.OutQuad).SetTarget(banner);
    }

    private static void Band(UiRect rect, float height)
    {
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(0f, height);
    }
}
