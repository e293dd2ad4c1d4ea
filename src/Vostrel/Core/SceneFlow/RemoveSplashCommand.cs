using Platform.Injection;
using Vostrel.Core.Commands;

namespace Vostrel.Core.SceneFlow;

/// <summary>Starts removing the splash over 0.9 seconds; completes at once.</summary>
public sealed class RemoveSplashCommand : Command
{
    [Inject]
    private readonly ISplash splash = null!;

    public override Task Execute()
    {
        splash.Remove(() => { }, 0.9f);
        return Task.CompletedTask;
    }
}
