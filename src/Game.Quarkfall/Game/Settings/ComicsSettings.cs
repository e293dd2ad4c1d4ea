/*
 * Holds the comics as a settings object, with a list that starts empty, not null.
 */
using Newtonsoft.Json;
using Platform.Content;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Game.Settings;

/// <summary>The comics shown between levels.</summary>
public sealed class ComicsSettings : SettingsObject
{
    public List<ComicData> comics = [];
}
