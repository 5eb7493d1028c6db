namespace Grazio.Engine.Ui;

/// <summary>Told when a press that started on the element moves past the drag threshold, while it moves, and when it ends.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
