namespace Platform.Ui;

/// <summary>
/// Text drawn in its rectangle with the system's sans-serif font (the built-in font when none is
/// found). "&lt;b&gt;" marks bold runs and "&lt;color=…&gt;" coloured ones; "\n" breaks lines.
/// Text never takes hits unless asked to. The parsed runs are cached until the content changes.
/// </summary>
public sealed class Text : UiGraphic
{
    private string content = "";
    private List<TextRun>? runs;
    private byte[][]? utf8;
    private bool collapseSpaces;

    public Text() => TakesHits = false;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content)
                return;
            content = value;
            runs = null;
            utf8 = null;
            Version++;
        }
    }

    /// <summary>
    /// Shows <paramref name="prepared"/>'s content, as setting <see cref="Content"/> to it would,
    /// with its runs and bytes already made.
    /// </summary>
    public void SetContent(PreparedText prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.Content != content)
        {
            content = prepared.Content;
            Version++;
        }
        runs = prepared.Runs;
        utf8 = prepared.Utf8;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draws all of the text bold, marked or not.</summary>
    public bool Bold { get; set; }

    /// <summary>Extra space between letters, in canvas units.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>
    /// Draws every run of spaces as one space, as typeset text does, so a stored form with a wider
    /// gap (a label's fixed format) still reads as one phrase. <see cref="Content"/> keeps its spaces;
    /// a <see cref="PreparedText"/> is drawn as it was prepared.
    /// </summary>
    public bool CollapseSpaces
    {
        get => collapseSpaces;
        set
        {
            if (value == collapseSpaces)
                return;
            collapseSpaces = value;
            runs = null;
            utf8 = null;
            Version++;
        }
    }

    /// <summary>Bumped when the content changes; backends cache their layout by it.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextRun> Runs => runs ??= RichText.Parse(collapseSpaces ? Collapse(content) : content);

    /// <summary>The zero-terminated UTF-8 bytes of run <paramref name="index"/>, for drawing without allocation.</summary>
    public byte[] RunBytes(int index)
    {
        if (utf8 is null || utf8.Length != Runs.Count)
            utf8 = PreparedText.Encode(runs!);
        return utf8[index];
    }

    private static string Collapse(string text)
    {
        if (!text.Contains("  ", StringComparison.Ordinal))
            return text;
        var result = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c != ' ' || result.Length == 0 || result[^1] != ' ')
                result.Append(c);
        }
        return result.ToString();
    }
}
