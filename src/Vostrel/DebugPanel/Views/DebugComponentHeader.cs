using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Views;

/// <summary>The header line above a debug component on the page.</summary>
public sealed class DebugComponentHeader : Component
{
    public Text? header;
}
