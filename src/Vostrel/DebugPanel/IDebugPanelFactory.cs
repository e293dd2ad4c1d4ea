namespace Vostrel.DebugPanel;

/// <summary>Makes the debug panel.</summary>
public interface IDebugPanelFactory
{
    /// <summary>A new panel over everything else on the scene's debug root.</summary>
    Views.DebugPanel Create();
}
