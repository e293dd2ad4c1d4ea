using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Level.Records;
using Platform.Content;
using Platform.Logging;
using Vostrel.Config.Filling;
using Vostrel.Config.Sources.Local;

namespace Game.Quarkfall.Level.Building;

/// <summary>
/// The level order and level configurations of the texts built into the game ("Configs/levels_order"
/// and every "Configs/level_..."), read the way the configuration reads them. What a level falls back
/// on when the configured texts cannot build it.
/// </summary>
internal sealed class BuiltInLevelTexts
{
    private const string OrderKey = "levels_order";
    private const string LevelPrefix = "level_";

    private BuiltInLevelTexts(StraightLevelsOrder order, IReadOnlyList<LevelConfig> configs)
    {
        Order = order;
        Configs = configs;
    }

    public StraightLevelsOrder Order { get; }

    public IReadOnlyList<LevelConfig> Configs { get; }

    /// <summary>The first configuration of <paramref name="levelId"/>, or null.</summary>
    public LevelConfig? ConfigFor(string levelId) =>
        Configs.FirstOrDefault(c => string.Equals(c.LevelId, levelId, StringComparison.Ordinal));

    /// <summary>The built-in texts, or null (with a warning) when they are missing or do not read.</summary>
    public static BuiltInLevelTexts? Read(ContentStore content, ILog? log)
    {
        ArgumentNullException.ThrowIfNull(content);
        var parser = new Parser();
        try
        {
            var folder = ResourcesConfigsWrapper.Folder;
            var orderText = content.LoadText(folder + OrderKey);
            if (orderText is null)
                return null;
            var order = parser.ParseJson<StraightLevelsOrder>(Plain(orderText));
            var configs = new List<LevelConfig>();
            foreach (var path in content.List(folder.TrimEnd('/')).Where(p => p[folder.Length..].StartsWith(LevelPrefix, StringComparison.Ordinal)))
            {
                if (content.LoadText(path) is { } text)
                    configs.AddRange(parser.ParseJson<LevelConfig[]>(Plain(text)).Where(c => c is not null));
            }
            return new BuiltInLevelTexts(order, configs);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ContentException or IOException)
        {
            log?.Warning("The built-in level texts could not be read: " + e.Message.ReplaceLineEndings(" "));
            return null;
        }
    }

    private static string Plain(string text) => text.Replace("<NEWLINE>", "\r\n", StringComparison.Ordinal);
}
