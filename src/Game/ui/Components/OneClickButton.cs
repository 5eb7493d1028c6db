/*
 * Lets a click through to the base button only while unpressed, enabled and interactable, so a
 * refused click does not use up the one allowed.
 */
using Grazio.Engine.Ui;

namespace Pellow.Shared.Utils;

/// <summary>A button that takes one click until <see cref="ResetButton"/>.</summary>
public class OneClickButton : Button
{
    public bool Pressed { get; private set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (Pressed || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // Set before the base call, so a handler that calls ResetButton during the click leaves
        // the button ready again.
        Pressed = true;
        base.OnPointerClick(eventData);
    }

    public void ResetButton() => Pressed = false;
}
