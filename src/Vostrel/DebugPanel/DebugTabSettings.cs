using Newtonsoft.Json;
using Platform.Content;

namespace Vostrel.DebugPanel;

/// <summary>The identifiers of the panel's tabs, in order; at most <see cref="MaxTabs"/> are used.</summary>
public sealed class DebugTabSettings : SettingsObject
{
    public const int MaxTabs = 4;

    private List<string> ids = [];

    [JsonProperty("ids")]
    public List<string> Ids
    {
        get => ids;
        // As the authoring tool does: a longer list is cut to the first four.
        set => ids = value is null ? [] : [.. value.Take(MaxTabs)];
    }
}
