/*
 * Searches the UI builder's current windows for a GameWindow, closes the first and completes at
 * once, also when there is none.
 */
using Grazio.Engine.Di;
using Varnhold.Core.Commands;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>Closes the first open game window, if one is open.</summary>
public sealed class CloseGameWindowCommand : Command
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    public override Task Execute()
    {
        foreach (var window in UiBuilder.CurrentWindows)
        {
            if (window is GameWindow)
            {
                window.Close();
                // Leaving here means the list is not walked further after Close.
                break;
            }
        }

        return Task.CompletedTask;
    }
}
