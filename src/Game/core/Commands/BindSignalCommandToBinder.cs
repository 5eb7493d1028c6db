using Grazio.Engine.Di;

namespace Varnhold.Core.Commands;

/// <summary>
/// The chain being bound for one signal. Each <see cref="To{TCommand}"/> appends a command and re-registers the
/// chain's one wrapper, so the container ends up with a single eager wrapper holding the full ordered list.
/// </summary>
public sealed class BindSignalCommandToBinder<TSignal>
{
    private readonly DiContainer container;
    private readonly SignalBindInfo bindInfo = new(typeof(TSignal));
    private readonly List<Type> commands = new();
    private Binding? wrapperBinding;

    public BindSignalCommandToBinder(DiContainer container)
    {
        this.container = container;
    }

    public IReadOnlyList<Type> Commands => commands;

    public BindSignalCommandToBinder<TSignal> To<TCommand>()
        where TCommand : ICommand
    {
        commands.Add(typeof(TCommand));
        if (wrapperBinding != null)
        {
            container.Unbind(wrapperBinding);
        }

        wrapperBinding = container.Bind(typeof(SignalCommandWrapper), typeof(IDisposable))
            .To<SignalCommandWrapper>()
            .AsCached()
            .WithArguments(bindInfo, commands)
            .NonLazy()
            .Binding;
        return this;
    }
}
