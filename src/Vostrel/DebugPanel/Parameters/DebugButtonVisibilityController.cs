using Vostrel.DebugPanel.Views;

namespace Vostrel.DebugPanel.Parameters;

/// <summary>Whether the debug button is seen, set by the "Visible debug button" option.</summary>
public sealed class DebugButtonVisibilityController() : DebugViewParameterController<DebugButton, bool>(true)
{
}
