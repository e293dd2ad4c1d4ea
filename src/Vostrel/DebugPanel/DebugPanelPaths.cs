namespace Vostrel.DebugPanel;

/// <summary>Where the panel's templates live in the content store.</summary>
public static class DebugPanelPaths
{
    /// <summary>The folder of the debug components; every template directly inside is listed on the panel.</summary>
    public const string Components = "DebugPanel";

    /// <summary>The panel's own template.</summary>
    public const string Panel = "Debug Panel";

    /// <summary>The opening button's template.</summary>
    public const string Button = "Debug Button";

    /// <summary>The path of a debug component's template, by its object name.</summary>
    public static string Component(string name) => Components + "/" + name;
}
