using Platform.Injection;
using Vostrel.Core.Commands;

namespace Vostrel.Core.SceneFlow;

/// <summary>Finds and initializes the splash; completes at once.</summary>
public sealed class InitSplashCommand : Command
{
    [Inject]
    private readonly ISplash splash = null!;

    public override Task Execute()
    {
        splash.Init();
        return Task.CompletedTask;
    }
}
