namespace Grazio.Engine.Ui;

/// <summary>Told when the pointer comes over the element (or one of its children).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);

    void OnPointerExit(PointerEventData eventData);
}
