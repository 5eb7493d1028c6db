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

    /// <summary>Runs the click listeners, as a click does.</summary>
    protected void Press() => OnClick?.Invoke();
}
