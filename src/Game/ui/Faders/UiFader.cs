using Grazio.Engine.Scenes;

namespace Varnhold.Ui.Faders;

/// <summary>Animates a window in and out; the window goes on only from the callback.</summary>
public abstract class UiFader : Component
{
    public abstract void FadeIn(Action? onFinished);

    public abstract void FadeOut(Action? onFinished);
}
