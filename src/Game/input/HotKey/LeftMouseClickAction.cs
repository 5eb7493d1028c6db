using Grazio.Engine.Input;

namespace Orvelle.Input.HotKey;

/// <summary>A <see cref="MouseClickAction"/> of the left button only.</summary>
public abstract class LeftMouseClickAction : MouseClickAction
{
    public override bool IsTriggered => base.IsTriggered && Platform.Input.GetButtonDown(PointerButton.Left);
}
