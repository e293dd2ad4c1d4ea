using System.Text;
using Platform.Logging;

namespace Platform.Ui;

/// <summary>
/// A single-line text box. A click focuses it; typed characters are appended (up to
/// <see cref="CharacterLimit"/>, 0 for none), Backspace removes the last one. Enter, Escape or a
/// press anywhere else ends the edit and raises <see cref="EndEdit"/> with the text. The text is
/// shown in <see cref="TextView"/>, or <see cref="Placeholder"/> while empty and unfocused.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder buffer = new();

    public Text? TextView { get; set; }

    public Text? Placeholder { get; set; }

    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => buffer.ToString();
        set
        {
            buffer.Clear().Append(value);
            Refresh();
        }
    }

    /// <summary>Raised when an edit ends, with the final text.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Raised after each change made by typing.</summary>
    public event Action<string>? ValueChanged;

    public void Focus()
    {
        IsFocused = true;
        Engine.Ui.SetFocus(this);
        Refresh();
    }

    protected internal override void OnClicked()
    {
        if (!IsFocused)
            Focus();
    }

    protected override void Start() => Refresh();

    internal void Type(char c)
    {
        if (char.IsControl(c) || (CharacterLimit > 0 && buffer.Length >= CharacterLimit))
            return;
        buffer.Append(c);
        Refresh();
        Subscribers.Raise(ValueChanged, buffer.ToString(), Engine.Log, nameof(ValueChanged));
    }

    internal void Backspace()
    {
        if (buffer.Length == 0)
            return;
        buffer.Length--;
        Refresh();
        Subscribers.Raise(ValueChanged, buffer.ToString(), Engine.Log, nameof(ValueChanged));
    }

    internal void FinishEdit()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Refresh();
        Subscribers.Raise(EndEdit, buffer.ToString(), Engine.Log, nameof(EndEdit));
    }

    private void Refresh()
    {
        if (TextView is not null)
            TextView.Content = IsFocused ? buffer + "|" : buffer.ToString();
        if (Placeholder is not null)
            Placeholder.Enabled = buffer.Length == 0 && !IsFocused;
    }
}
