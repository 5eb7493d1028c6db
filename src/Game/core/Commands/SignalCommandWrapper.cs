/*
 * Subscribes to the bound signal type on construction and hands each fired signal, with the
 * command list, to its own Sequencer until Dispose ends the subscription.
 */
using Grazio.Engine.Di;

namespace Varnhold.Core.Commands;

/// <summary>The live subscriber of one chain: every firing of its signal starts a new <see cref="Sequencer"/>.</summary>
public sealed class SignalCommandWrapper : IDisposable
{
    private readonly DiContainer container;
    private readonly SignalBus signalBus;
    private readonly SignalBindInfo bindInfo;
    private readonly List<Type> commands;
    private readonly Action<object> callback;

    public SignalCommandWrapper(DiContainer container, SignalBindInfo bindInfo, List<Type> commands, SignalBus signalBus)
    {
        this.container = container;
        this.bindInfo = bindInfo;
        // Kept by reference, so a command added to this list later takes part from the next firing
        // on.
        this.commands = commands;
        this.signalBus = signalBus;
        // Stored once so that Subscribe and Unsubscribe get the same delegate.
        callback = OnSignalFired;
        signalBus.Subscribe(bindInfo.SignalType, callback);
    }

    public Type SignalType => bindInfo.SignalType;

    public IReadOnlyList<Type> Commands => commands;

    public void Dispose() => signalBus.Unsubscribe(bindInfo.SignalType, callback);

    private void OnSignalFired(object signal) => new Sequencer(container, commands, signal).Execute();
}
