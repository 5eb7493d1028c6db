namespace Orvelle.Game.Flow;

/// <summary>A splash that shows and hides its object at once; the callback and the duration are not used.</summary>
public sealed class SimpleSplash : SplashView
{
    public override void Init()
    {
    }

    public override void Show(Action onComplete, float duration) => GameObject.SetActive(true);

    public override void Remove(Action onComplete, float duration) => GameObject.SetActive(false);
}
