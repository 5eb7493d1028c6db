using Grazio.Engine.Scenes;

namespace Orvelle.Game.Flow;

/// <summary>What covers the screen while the application starts.</summary>
public abstract class SplashView : Component
{
    public abstract void Init();

    public abstract void Show(Action onComplete, float duration);

    public abstract void Remove(Action onComplete, float duration);
}
