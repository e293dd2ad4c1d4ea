namespace Vostrel.Economy.Views;

/// <summary>The icon of one currency.</summary>
public sealed class TypedIcon
{
    /// <summary>The currency's name.</summary>
    public string type = "";

    /// <summary>The picture: a resource path, or a colour in "#RRGGBB" drawn as a glowing disc.</summary>
    public string icon = "";
}
