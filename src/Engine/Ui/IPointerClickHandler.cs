namespace Grazio.Engine.Ui;

/// <summary>Told when a press starts and ends on the element without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
