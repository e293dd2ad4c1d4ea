namespace Vostrel.DebugPanel.Options;

/// <summary>The panel's options with a value in a range (time scale, panel opacity).</summary>
public sealed class RuntimeOptions : DebugOptions<RuntimeOption>
{
}
