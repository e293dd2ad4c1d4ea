namespace Vostrel.Core.Modules;

/// <summary>Fired by <see cref="AppRoot"/> once the application container is complete; starts the start-up sequence.</summary>
public sealed class StartApp
{
}
