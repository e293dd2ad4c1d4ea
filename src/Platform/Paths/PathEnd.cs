namespace Platform.Paths;

/// <summary>What a query at a distance beyond either end of a path returns.</summary>
public enum PathEnd
{
    /// <summary>The distance wraps around, as if the path were a loop.</summary>
    Loop,

    /// <summary>The distance is held to the path: before the start is the start, past the end is the end.</summary>
    Clamp,
}
