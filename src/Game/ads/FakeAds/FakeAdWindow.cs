using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Varnhold.Advertising.FakeAds;

/// <summary>
/// The stand-in of a full-screen advertisement in debug builds: it names the placement, marks a rewarded one, and
/// the tester answers with "watch" (<see cref="AdWatchResult.Watched"/>) or "close" (<see cref="AdWatchResult.Closed"/>).
/// A window taken away unanswered (a scene change) counts as closed, so the request that waits on it ends.
/// </summary>
public sealed class FakeAdWindow : Window
{
    private string placement = string.Empty;
    private bool isRewarded;

    /// <summary>Shows the placement (set in the template).</summary>
    public Label? PlacementLabel { get; set; }

    /// <summary>Shown only for a rewarded advertisement (set in the template).</summary>
    public GameObject? EnableWhenRewarded { get; set; }

    public Button? WatchButton { get; set; }

    public Button? CloseButton { get; set; }

    // Shown as soon as they are set: the window is drawn once before it starts.
    public string Placement
    {
        get => placement;
        set
        {
            placement = value ?? string.Empty;
            ShowPlacement();
        }
    }

    public bool IsRewarded
    {
        get => isRewarded;
        set
        {
            isRewarded = value;
            ShowPlacement();
        }
    }

    /// <summary>Answers "close" by itself once it has opened (headless runs with nobody at the screen).</summary>
    public bool AnswersItself { get; set; }

    public TaskCompletionSource<AdWatchResult>? Tcs { get; set; }

    public bool IsAnswered => Tcs == null || Tcs.Task.IsCompleted;

    public void Watch() => Answer(AdWatchResult.Watched);

    public void Cancel() => Answer(AdWatchResult.Closed);

    public override void OnWindowOpened()
    {
        if (AnswersItself)
        {
            Cancel();
        }
    }

    protected override void Start()
    {
        ShowPlacement();
        if (WatchButton != null)
        {
            WatchButton.OnClick += () => Deferred(Watch);
        }

        if (CloseButton != null)
        {
            CloseButton.OnClick += () => Deferred(Cancel);
        }
    }

    protected override void OnDestroy() => Tcs?.TrySetResult(AdWatchResult.Closed);

    private void ShowPlacement()
    {
        if (PlacementLabel != null)
        {
            PlacementLabel.Text = placement;
        }

        EnableWhenRewarded?.SetActive(isRewarded);
    }

    private void Answer(AdWatchResult result)
    {
        Tcs?.TrySetResult(result);
        Close();
    }

    // A click acts in the frame's update, through the root, like the other windows' buttons.
    private void Deferred(Action action)
    {
        if (GameObject.GetComponentInParent<UiRoot>() is { } root)
        {
            root.Defer(() =>
            {
                if (!IsDestroyed)
                {
                    action();
                }
            });
        }
        else
        {
            action();
        }
    }
}
