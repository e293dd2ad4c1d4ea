namespace Platform.Content;

/// <summary>
/// Base of authored settings objects: plain classes whose values live in a data file of the content
/// folder and are loaded by resource path (for example "Settings/RoadSettings").
/// </summary>
public abstract class SettingsObject
{
    /// <summary>The resource path the object was loaded from; empty for objects made in code.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string ResourcePath { get; internal set; } = "";
}
