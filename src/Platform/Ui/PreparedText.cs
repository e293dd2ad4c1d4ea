using System.Text;

namespace Platform.Ui;

/// <summary>
/// A text's content parsed once into its runs and their zero-terminated UTF-8 bytes, for a
/// <see cref="Text"/> that shows the same few contents again and again (a counter): handing it
/// to <see cref="Text.SetContent(PreparedText)"/> parses and encodes nothing.
/// Nothing changes the runs or bytes once made, so any number of texts may share one.
/// </summary>
public sealed class PreparedText
{
    public PreparedText(string content)
    {
        Content = content ?? "";
        Runs = RichText.Parse(Content);
        Utf8 = Encode(Runs);
    }

    public string Content { get; }

    internal List<TextRun> Runs { get; }

    internal byte[][] Utf8 { get; }

    internal static byte[][] Encode(List<TextRun> runs)
    {
        var utf8 = new byte[runs.Count][];
        for (var i = 0; i < utf8.Length; i++)
        {
            var text = runs[i].Text;
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8[i] = bytes;
        }
        return utf8;
    }
}
