/*
 * Runs the start-up hook of each module that has one, taking the initializers from the holder, and
 * finishes synchronously with an already completed task.
 */
using Platform.Injection;
using Platform.Logging;
using Vostrel.Core.Commands;

namespace Vostrel.Core.Modules;

/// <summary>Calls every module's <c>Prepare()</c> in module order; the first failure fails the command.</summary>
public sealed class StartModulesCommand : Command
{
    [Inject]
    private readonly ContextInstallersHolder holder = null!;

    [Inject]
    private readonly DiContainer container = null!;

    [Inject]
    private readonly ILog log = null!;

    public override Task Execute()
    {
        try
        {
            foreach (var initializer in holder.ModuleInitializers)
            {
                // Injection comes just before this initializer's own Prepare, so its fields are
                // filled by then, and earlier modules have already been prepared.
                container.Inject(initializer);
                initializer.Prepare();
            }
        }
        catch (Exception)
        {
            log.Error("<color=red>Error occured while starting game modules :( See the next error log for details</color>");
            // Rethrowing keeps the stack trace and leaves the remaining modules unprepared.
            throw;
        }
        return Task.CompletedTask;
    }
}
