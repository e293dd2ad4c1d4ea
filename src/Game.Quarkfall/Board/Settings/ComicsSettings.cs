using Platform.Content;

namespace Game.Quarkfall.Board.Settings;

/// <summary>The comics shown between levels.</summary>
public sealed class ComicsSettings : SettingsObject
{
    public List<ComicData> comics = [];
}
