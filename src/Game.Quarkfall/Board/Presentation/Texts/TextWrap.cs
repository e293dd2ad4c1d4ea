using Platform.Ui;

namespace Game.Quarkfall.Board.Presentation.Texts;

/// <summary>Breaks a text into lines at spaces, for texts drawn in boxes of a known width.</summary>
public static class TextWrap
{
    /// <summary>
    /// <paramref name="text"/> with line breaks so that no line is wider than <paramref name="width"/>
    /// at <paramref name="fontSize"/> (widths from <see cref="TextEstimate"/>), in as few lines as
    /// that allows and with those lines as even as they can be: a text that needs two lines gets two
    /// of about half its width each, never a full line over one lone word. A word wider than the
    /// box stands on a line of its own.
    /// </summary>
    public static string Wrap(string text, float width, float fontSize, bool bold = false)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
            return "";
        var widths = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
            widths[i] = TextEstimate.Width(words[i], fontSize, bold);
        var space = TextEstimate.Width("a a", fontSize, bold) - (2 * TextEstimate.Width("a", fontSize, bold));
        var lines = Lines(widths, space, width);
        if (lines > 1)
        {
            // The narrowest box that keeps the same number of lines evens them out.
            var low = 0f;
            var high = width;
            for (var step = 0; step < 24 && high - low > 0.5f; step++)
            {
                var mid = (low + high) / 2f;
                if (Lines(widths, space, mid) <= lines)
                    high = mid;
                else
                    low = mid;
            }
            width = high;
        }
        return Join(words, widths, space, width);
    }

    /// <summary>How many lines a greedy fill of a box <paramref name="width"/> wide takes.</summary>
    private static int Lines(float[] widths, float space, float width)
    {
        var lines = 1;
        var line = widths[0];
        for (var i = 1; i < widths.Length; i++)
        {
            if (line + space + widths[i] > width)
            {
                lines++;
                line = widths[i];
            }
            else
            {
                line += space + widths[i];
            }
        }
        return lines;
    }

    private static string Join(string[] words, float[] widths, float space, float width)
    {
        var result = new System.Text.StringBuilder(words[0]);
        var line = widths[0];
        for (var i = 1; i < words.Length; i++)
        {
            if (line + space + widths[i] > width)
            {
                result.Append('\n');
                line = widths[i];
            }
            else
            {
                result.Append(' ');
                line += space + widths[i];
            }
            result.Append(words[i]);
        }
        return result.ToString();
    }
}
