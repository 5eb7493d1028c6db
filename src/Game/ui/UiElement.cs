using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Ui;

/// <summary>The base of windows: a component that receives pointer clicks and, by default, keeps drags that start on it from the game.</summary>
public abstract class UiElement : Component, IPointerClickHandler, IDragBlockingElement
{
    public bool IsHidden { get; protected set; }

    public virtual bool IsBlockingDrag => true;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }
}
