namespace Grazio.Engine.Ui;

/// <summary>Told when a press starts on the element and when that press ends, wherever the pointer is then.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);
}
