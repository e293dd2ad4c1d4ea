using Platform.Scenes;

namespace Vostrel.Core.Modules;

/// <summary>An empty component on which plain services run routines that span frames.</summary>
public sealed class CoroutineProvider : Component
{
}
