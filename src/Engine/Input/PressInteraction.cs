namespace Grazio.Engine.Input;

/// <summary>Performs when the button goes down and cancels when it comes up again.</summary>
internal sealed class PressInteraction : InputInteraction
{
    public override InteractionEvents Process(bool pressed, bool wasPressed, double time)
    {
        if (pressed && !wasPressed)
        {
            return InteractionEvents.Start | InteractionEvents.Perform;
        }

        return !pressed && wasPressed ? InteractionEvents.Cancel : InteractionEvents.None;
    }

    public override void Reset()
    {
    }
}
