/*
 * Runs the commands bound to a signal, one after another, for a single firing.
 * SignalCommandWrapper makes a new instance per firing and calls Execute, which starts RunAsync
 * and returns at the first await that is not already complete. The constructor reads the signal's
 * public values once, and that same list is offered to the container for each command it creates.
 * A command runs only after the one before it has finished without failing or cancelling.
 */
using System.Reflection;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;

namespace Varnhold.Core.Commands;

/// <summary>
/// One run of one chain: makes each command through the container (signal values offered by type), runs it,
/// waits for it when it is asynchronous, and stops at a cancel or a failure.
/// </summary>
public sealed class Sequencer
{
    private readonly DiContainer container;
    private readonly IReadOnlyList<Type> commands;
    private readonly object? signal;
    private readonly List<object> parameters;
    private int currentCommandIndex;

    public Sequencer(DiContainer container, IReadOnlyList<Type> commands, object? signal)
    {
        this.container = container;
        // Copied, so a command appended to the caller's list later cannot change a run that is
        // under way.
        this.commands = commands.ToArray();
        this.signal = signal;
        parameters = signal == null ? new List<object>() : ReadValues(signal);
    }

    public int CurrentCommandIndex => currentCommandIndex;

    /// <summary>Starts the chain; runs synchronously up to the first command that really waits.</summary>
    public void Execute()
    {
        if (commands.Count == 0)
        {
            return;
        }

        _ = RunAsync();
    }

    private static List<object> ReadValues(object signal)
    {
        var values = new List<object>();
        var type = signal.GetType();
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Write-only properties, indexers and null values are left out; a null has no runtime
            // type to be matched by.
            if (p.CanRead && p.GetIndexParameters().Length == 0 && p.GetValue(signal) is { } v)
            {
                values.Add(v);
            }
        }

        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.GetValue(signal) is { } v)
            {
                values.Add(v);
            }
        }

        return values;
    }

    private async Task RunAsync()
    {
        for (currentCommandIndex = 0; currentCommandIndex < commands.Count; currentCommandIndex++)
        {
            ICommand command;
            try
            {
                command = (ICommand)container.Instantiate(commands[currentCommandIndex], parameters);
                // A null task becomes an exception here, so the catch below logs it with the
                // command's name and ends the chain.
                var task = command.Execute() ?? throw new InvalidOperationException($"{commands[currentCommandIndex].FullName}.Execute returned no task.");
                await task;
            }
            catch (Exception e)
            {
                Log.Error($"Error occurred while processing command for signal: {signal}. See next log for more details");
                Log.Exception(e);
                return;
            }

            if (command.IsCanceled)
            {
                // Cancelling is seen only after the command's task ends. In a chain of four, a
                // cancel at index 1 skips and lists the commands at 2 and 3.
                var skipped = string.Join("\n", commands.Skip(currentCommandIndex + 1).Select(c => c.FullName));
                Log.Warning($"Command: {command.GetType().FullName} was canceled. Commands:\n{skipped}\nwere skipped");
                return;
            }
        }
    }
}
