/*
 * Injects and prepares the initializers one after another before returning an already completed
 * task, so an exception leaves Execute directly and not through the task.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;

namespace Varnhold.Core;

/// <summary>Runs every module initializer in module order; a failing one stops the start-up chain.</summary>
public sealed class StartModulesCommand : Command
{
    [Inject]
    public ContextInstallersHolder ContextInstallersHolder { get; set; } = null!;

    [Inject]
    public DiContainer DiContainer { get; set; } = null!;

    public override Task Execute()
    {
        foreach (var initializer in ContextInstallersHolder.ModuleInitializers)
        {
            try
            {
                // Injected before Prepare, which may need those members; a failure in either step
                // is logged.
                DiContainer.Inject(initializer);
                initializer.Prepare();
            }
            catch
            {
                Log.Error("<color=red>Error occured while starting game modules :( See the next error log for details</color>");
                // Rethrows with the stack trace intact; later initializers stay unprepared.
                throw;
            }
        }

        return Task.CompletedTask;
    }
}
