using Grazio.Engine.Di;
using Varnhold.Core.Commands;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Flow;

/// <summary>Opens window <typeparamref name="T"/> at its point of a chain, unless one is open already.</summary>
public sealed class WindowCreationWrapper<T> : Command
    where T : Window
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    public override Task Execute()
    {
        foreach (var window in UiBuilder.CurrentWindows)
        {
            if (window is T)
            {
                return Task.CompletedTask;
            }
        }

        UiBuilder.CreateWindow<T>(UiRootType.Local, null, false);
        return Task.CompletedTask;
    }
}
