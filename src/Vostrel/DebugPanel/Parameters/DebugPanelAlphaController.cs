using Vostrel.DebugPanel.Views;

namespace Vostrel.DebugPanel.Parameters;

/// <summary>The panel's opacity, set by the "Panel alpha" option.</summary>
public sealed class DebugPanelAlphaController() : DebugViewParameterController<Views.DebugPanel, float>(1f)
{
}
