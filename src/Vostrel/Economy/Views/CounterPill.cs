using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Economy.Views;

/// <summary>
/// Keeps a currency pill as wide as what it shows: the icon at the left end, the amount just after
/// it, and an even margin to the right end, so the pair reads as one and no gap opens between them.
/// The pill grows and shrinks about its pivot as the amount's text changes (a roll from 95 to 105
/// widens it once, at the third figure).
/// </summary>
public sealed class CounterPill : Component
{
    /// <summary>Where the amount starts and the margin after it, in pill heights.</summary>
    public const float TextStart = 1f;

    public const float EndMargin = 0.42f;

    /// <summary>Authored: the pill's rectangle and the amount's text.</summary>
    public UiRect? pill;

    public Text? amount;

    private int laidOutFor = -1;

    /// <summary>The pill's width for an amount text <paramref name="textWidth"/> wide, at pill height <paramref name="height"/>.</summary>
    public static float WidthFor(float textWidth, float height) => (height * (TextStart + EndMargin)) + textWidth;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (pill is null || amount is null || amount.Version == laidOutFor)
            return;
        laidOutFor = amount.Version;
        var height = pill.SizeDelta.Y;
        var width = WidthFor(TextEstimate.Width(amount.Content, amount.FontSize, amount.Bold, amount.LetterSpacing), height);
        pill.SizeDelta = new Vector2(width, height);
    }
}
