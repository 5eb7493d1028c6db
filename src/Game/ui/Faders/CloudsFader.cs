/*
 * Asks the clouds to cover the screen, waits Duration seconds, then runs onFinished before asking
 * them to leave, so the window changes behind them. FadeIn also switches the window's object off
 * and on, while FadeOut leaves that to the callback.
 */
using Grazio.Engine.Tweens;
using Varnhold.Ui.Faders.Clouds;

namespace Varnhold.Ui.Faders;

/// <summary>Switches the window on or off behind the scene's clouds; without clouds it finishes at once.</summary>
public sealed class CloudsFader : UiFader
{
    private CloudsTransition? clouds;
    private bool looked;

    public float Duration { get; set; } = 1f;

    public CloudsTransition? Clouds => FindClouds();

    public override void FadeIn(Action? onFinished)
    {
        var c = FindClouds();
        if (c == null)
        {
            onFinished?.Invoke();
            return;
        }

        // Off during the wait, so the window does not show before the clouds have had time to
        // cover the screen.
        GameObject.SetActive(false);
        c.Show();
        Tweening.DelayedCall(Duration, () =>
        {
            if (!GameObject.IsDestroyed)
            {
                GameObject.SetActive(true);
            }

            onFinished?.Invoke();
            c.Hide();
        });
    }

    public override void FadeOut(Action? onFinished)
    {
        var c = FindClouds();
        if (c == null)
        {
            onFinished?.Invoke();
            return;
        }

        c.Show();
        Tweening.DelayedCall(Duration, () =>
        {
            onFinished?.Invoke();
            c.Hide();
        });
    }

    private CloudsTransition? FindClouds()
    {
        // One search is made and its result kept, even null; a call without an owner does not
        // count, so a later one still searches.
        if (!looked && Owner != null)
        {
            looked = true;
            clouds = Platform.Scenes.FindObjectOfType<CloudsTransition>(includeInactive: true);
        }

        return clouds;
    }

    protected override void OnAdded() => FindClouds();
}
