namespace Vostrel.Config.Cache;

/// <summary>Cuts the inline "_meta" object out of a config text.</summary>
public interface IMetaExtractor
{
    /// <summary>
    /// The text without its meta, and the meta (defaults when the text has none). A "_meta" without a
    /// complete object after it throws <see cref="FormatException"/>; an object that is not a valid
    /// meta throws the JSON reader's failure.
    /// </summary>
    Config SplitConfig(string text);
}
