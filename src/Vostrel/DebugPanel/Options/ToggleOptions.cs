namespace Vostrel.DebugPanel.Options;

/// <summary>The panel's on/off options.</summary>
public sealed class ToggleOptions : DebugOptions<ToggleOption>
{
}
