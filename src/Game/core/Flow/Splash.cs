/*
 * Forwards splash calls to the SplashView that Init finds; with no view found, or before Init,
 * they do nothing and onComplete is not called.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Game.Flow;

/// <summary>The splash service: the splash view found in the loaded scenes when it is initialized.</summary>
public sealed class Splash : ISplash
{
    [Inject]
    public SceneManager Scenes { get; set; } = null!;

    public SplashView? SplashView { get; private set; }

    public void Init()
    {
        // Inactive objects are searched too, so a hidden splash is still found.
        SplashView = Scenes.FindObjectOfType<SplashView>(includeInactive: true);
        SplashView?.Init();
    }

    public void Show(Action onComplete, float duration) => SplashView?.Show(onComplete, duration);

    public void Remove(Action onComplete, float duration) => SplashView?.Remove(onComplete, duration);

    public void Show(float duration) => Show(() => { }, duration);

    public void Remove(float duration) => Remove(() => { }, duration);
}
