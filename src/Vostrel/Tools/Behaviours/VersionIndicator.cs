using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.Tools.Behaviours;

/// <summary>When it wakes, writes <see cref="Prefix"/> followed by the application's version into the text on its object.</summary>
public sealed class VersionIndicator : Component
{
    /// <summary>Put before the version; "v" unless authored.</summary>
    public string Prefix { get; set; } = "v";

    protected override void Wake()
    {
        if (SceneObject.GetComponent<Text>() is { } text)
            text.Content = Prefix + Engine.Version;
    }
}
