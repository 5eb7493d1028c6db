using Grazio.Engine.Di;

namespace Varnhold.Core.Commands;

/// <summary>Fires a new, empty <typeparamref name="T"/>; its chain's synchronous part runs inside this command.</summary>
public sealed class SignalWrapper<T> : Command
    where T : new()
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override Task Execute()
    {
        SignalBus.Fire(typeof(T), new T()!);
        return Task.CompletedTask;
    }
}
