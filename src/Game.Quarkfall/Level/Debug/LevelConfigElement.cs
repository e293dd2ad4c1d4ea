/*
 * Shows one text in a label and sizes its own rect to fit, so the label, rect and line height must
 * be set before Init runs.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Level.Debug;

/// <summary>One line of the level configuration view; as tall as its text has lines.</summary>
public sealed class LevelConfigElement : Component
{
    public UiRect? rectTransform;

    public float lineHeight = 40f;

    public Text? configInscription;

    public float CalculatedHeight { get; private set; }

    public void Init(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (configInscription is not null)
            configInscription.Content = text;
        // An empty text still splits into one piece and so keeps one line's height; at a
        // lineHeight of 44, two lines give 88.
        CalculatedHeight = lineHeight * text.Split('\n').Length;
        if (rectTransform is not null)
            rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, CalculatedHeight);
    }
}
