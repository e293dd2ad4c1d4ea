namespace Platform.Ui;

/// <summary>The characters loaded into font atlases: printable ASCII, Latin-1, Latin Extended-A and common punctuation.</summary>
public static class TextCodepoints
{
    public static int[] Latin()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 383; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713]);
        return [.. list];
    }
}
