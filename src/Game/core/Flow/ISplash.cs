/*
 * Lets the start-up commands drive the splash without knowing its view.
 */
namespace Orvelle.Game.Flow;

public interface ISplash
{
    void Init();

    void Show(Action onComplete, float duration);

    void Remove(Action onComplete, float duration);
}
