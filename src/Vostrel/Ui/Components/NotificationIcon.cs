using System.Globalization;
using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Components;

/// <summary>
/// A badge that shows the sum of the counts set under several keys: it pops in when the sum becomes
/// non-zero and shrinks away when it returns to zero.
/// </summary>
public sealed class NotificationIcon : Component
{
    public const float PopSeconds = 0.2f;

    private readonly List<(string Key, int Value)> values = [];
    private Text? text;
    private bool currentValue;
    private int value;

    /// <summary>Whether the badge is shown (or on its way in).</summary>
    public bool IsShown => currentValue;

    /// <summary>The sum of every key's count.</summary>
    public int Sum => value;

    public string ShownText => text?.Content ?? "";

    protected override void Wake()
    {
        text = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        currentValue = SceneObject.ActiveSelf;
    }

    /// <summary>Sets the count of <paramref name="key"/> and shows the new sum.</summary>
    public void Set(string key, int count)
    {
        values.RemoveAll(p => p.Key == key);
        values.Add((key, count));
        value = 0;
        foreach (var p in values)
            value += p.Value;
        var show = value != 0;
        var label = value.ToString(CultureInfo.InvariantCulture);
        if (show == currentValue)
        {
            if (text is not null && text.Content != label)
                text.Content = label;
            return;
        }
        currentValue = show;
        if (show)
        {
            if (text is not null)
                text.Content = label;
            SceneObject.SetActive(true);
            Transform.KillTweens();
            Transform.LocalScale = Vector3.Zero;
            Transform.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        }
        else
        {
            Transform.KillTweens();
            Transform.LocalScale = Vector3.One;
            Transform.ScaleTo(Vector3.Zero, PopSeconds);
        }
    }

    /// <summary>Hides the badge at once.</summary>
    public void QuickHide()
    {
        SceneObject.SetActive(false);
        currentValue = false;
    }
}
