using Platform.Content;

namespace Vostrel.Ui.Components;

/// <summary>The icon set with the picture shown where an icon is missing.</summary>
public sealed class DefaultIcons : SettingsObject
{
    /// <summary>The resource path of the picture.</summary>
    public string? nullIcon;
}
