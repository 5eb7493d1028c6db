namespace Varnhold.Ui.Faders;

/// <summary>The fader of a window that has none: it finishes at once.</summary>
public sealed class DefaultFader : UiFader
{
    public override void FadeIn(Action? onFinished) => onFinished?.Invoke();

    public override void FadeOut(Action? onFinished) => onFinished?.Invoke();
}
