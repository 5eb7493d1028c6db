namespace Varnhold.Core.Commands;

/// <summary>One step of a signal-bound chain.</summary>
public interface ICommand
{
    bool IsCanceled { get; }

    Task Execute();
}
