using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Economy.Currencies;
using Vostrel.Ui.Components;
using Vostrel.Ui.Templates;

namespace Vostrel.Economy.Views;

/// <summary>Builders of the wallet's interface pieces, for window templates made in code.</summary>
public static class WalletViews
{
    public static readonly Color PillColor = new(0.07f, 0.09f, 0.19f, 0.88f);

    public static readonly Color CounterColor = new(0.96f, 0.97f, 1f);

    /// <summary>
    /// A rounded pill with the currency's icon and a <see cref="CurrencyIndicator"/> counter of
    /// <paramref name="currencyName"/>, as wide as the amount needs (<see cref="CounterPill"/>); the
    /// counter is injected when its window is made through the container.
    /// </summary>
    public static CurrencyIndicator CurrencyCounter(Engine engine, Transform parent, Vector2 anchor, Vector2 position, string currencyName, float height = 88f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var width = height * 2.9f;
        var pill = UiKit.Panel(engine, "Currency " + currencyName, parent, anchor, position, new Vector2(width, height), PillColor, height / 2f);
        pill.TakesHits = false;
        CurrencyIcon(engine, pill.Transform, new Vector2(0f, 0.5f), new Vector2(height * 0.12f, 0), currencyName, height * 0.76f);
        // The amount starts just after the icon; the pill fits itself to it.
        var area = UiKit.Rect(engine, "Amount", pill.Transform, new Vector2(0f, 0.5f), new Vector2(height * CounterPill.TextStart, 0), new Vector2(width, height));
        var label = UiKit.Label(engine, "Amount text", area.Transform, "0", height * 0.5f, CounterColor, TextAlignment.Left);
        label.Bold = true;
        var fit = pill.SceneObject.AddComponent<CounterPill>();
        fit.pill = pill.SceneObject.GetComponent<UiRect>();
        fit.amount = label;
        var indicator = pill.SceneObject.AddComponent<CurrencyIndicator>();
        indicator.currencyName = currencyName;
        indicator.counter = label;
        return indicator;
    }

    /// <summary>
    /// The currency's coin, <paramref name="size"/> canvas units across, anchored (and pivoted) at
    /// <paramref name="anchor"/> of <paramref name="parent"/>: a soft glow, the coin and its bright core.
    /// </summary>
    public static Image CurrencyIcon(Engine engine, Transform parent, Vector2 anchor, Vector2 position, string currencyName, float size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var iconColor = IconColor(engine, currencyName);
        var glow = UiKit.Panel(engine, "Icon glow", parent, anchor, position, new Vector2(size, size), iconColor.WithAlpha(0.28f));
        glow.Circle = true;
        glow.TakesHits = false;
        var icon = UiKit.Panel(engine, "Icon", glow.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), iconColor);
        icon.Circle = true;
        icon.TakesHits = false;
        var core = UiKit.Panel(engine, "Icon core", icon.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.26f, size * 0.26f), Color.Lerp(iconColor, Color.White, 0.7f));
        core.Circle = true;
        core.TakesHits = false;
        return glow;
    }

    /// <summary>The colour of the currency's icon in the registered wallet icon set; a soft blue without one.</summary>
    public static Color IconColor(Engine engine, string currencyName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var icon = Icons.For(engine.Content).Get<WalletIcons>()?.icons.FirstOrDefault(i => i.type == currencyName)?.icon;
        return icon is { Length: 7 } && icon[0] == '#' ? Color.FromHex(icon) : new Color(0.5f, 0.85f, 1f);
    }
}
