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
    /// <paramref name="currencyName"/>; the counter is injected when its window is made through the container.
    /// </summary>
    public static CurrencyIndicator CurrencyCounter(Engine engine, Transform parent, Vector2 anchor, Vector2 position, string currencyName, float height = 88f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var width = height * 2.9f;
        var pill = UiKit.Panel(engine, "Currency " + currencyName, parent, anchor, position, new Vector2(width, height), PillColor, height / 2f);
        pill.TakesHits = false;
        var iconColor = IconColor(engine, currencyName);
        var glow = UiKit.Panel(engine, "Icon glow", pill.Transform, new Vector2(0f, 0.5f), new Vector2(height * 0.12f, 0), new Vector2(height * 0.76f, height * 0.76f), iconColor.WithAlpha(0.28f));
        glow.Circle = true;
        glow.TakesHits = false;
        var icon = UiKit.Panel(engine, "Icon", glow.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * 0.46f, height * 0.46f), iconColor);
        icon.Circle = true;
        icon.TakesHits = false;
        var core = UiKit.Panel(engine, "Icon core", icon.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * 0.2f, height * 0.2f), Color.Lerp(iconColor, Color.White, 0.7f));
        core.Circle = true;
        core.TakesHits = false;
        var area = UiKit.Rect(engine, "Amount", pill.Transform, new Vector2(1f, 0.5f), new Vector2(-height * 0.3f, 0), new Vector2(width - height * 1.1f, height));
        var label = UiKit.Label(engine, "Amount text", area.Transform, "0", height * 0.5f, CounterColor, TextAlignment.Right);
        label.Bold = true;
        var indicator = pill.SceneObject.AddComponent<CurrencyIndicator>();
        indicator.currencyName = currencyName;
        indicator.counter = label;
        return indicator;
    }

    /// <summary>The colour of the currency's icon in the registered wallet icon set; a soft blue without one.</summary>
    public static Color IconColor(Engine engine, string currencyName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var icon = Icons.For(engine.Content).Get<WalletIcons>()?.icons.FirstOrDefault(i => i.type == currencyName)?.icon;
        return icon is { Length: 7 } && icon[0] == '#' ? Color.FromHex(icon) : new Color(0.5f, 0.85f, 1f);
    }
}
