namespace Grazio.Engine.Ui;

/// <summary>A widget that reports a click: a press and a release on it that did not become a drag.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Press();
        }
    }

    /// <summary>
    /// Adds or removes one click listener, never twice: for components that listen while enabled, on a button
    /// their template may have left out.
    /// </summary>
    public static void Listen(Button? button, Action action, bool on)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick -= action;
        if (on)
        {
            button.OnClick += action;
        }
    }

    /// <summary>Runs the click listeners, as a click does.</summary>
    protected void Press() => OnClick?.Invoke();
}
