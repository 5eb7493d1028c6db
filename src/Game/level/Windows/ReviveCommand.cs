using Grazio.Engine.Di;
using Varnhold.Core.Commands;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// Offers the revive after a lost match and waits for the answer: refused, the chain goes on to the failure;
/// revived, the play time runs on and the chain is cancelled. Tutorial levels never offer it.
/// </summary>
public sealed class ReviveCommand : Command
{
    private TaskCompletionSource? tcs;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    [Inject]
    public ITimeCounterController TimeCounterController { get; set; } = null!;

    public override Task Execute()
    {
        if (LevelProvider.CurrentLevel?.Config.IsTutorial == true)
        {
            return Task.CompletedTask;
        }

        tcs = new TaskCompletionSource();
        UiBuilder.CreateWindowWithOptions<ReviveWindow>(new ReviveWindowOptions { OnReject = OnReject, OnSuccess = OnSuccess }, UiRootType.Local, false);
        return tcs.Task;
    }

    private void OnReject() => tcs?.TrySetResult();

    private void OnSuccess()
    {
        TimeCounterController.GamePlayTimeCounter.Resume();
        Cancel();
        tcs?.TrySetResult();
    }
}
