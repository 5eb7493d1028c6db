namespace Grazio.Engine.Input;

/// <summary>
/// Starts when the button goes down and performs when it comes up within <see cref="Duration"/> seconds; held
/// longer, it cancels and waits for the next press.
/// </summary>
internal sealed class TapInteraction : InputInteraction
{
    private bool running;
    private double pressedAt;

    public float Duration { get; private set; } = 0.2f;

    public override InteractionEvents Process(bool pressed, bool wasPressed, double time)
    {
        if (pressed && !wasPressed)
        {
            running = true;
            pressedAt = time;
            return InteractionEvents.Start;
        }

        if (!running)
        {
            return InteractionEvents.None;
        }

        if (time - pressedAt > Duration)
        {
            running = false;
            return InteractionEvents.Cancel;
        }

        if (!pressed)
        {
            running = false;
            return InteractionEvents.Perform | InteractionEvents.Finish;
        }

        return InteractionEvents.None;
    }

    public override void Reset() => running = false;

    protected override bool SetParameter(string name, float value)
    {
        if (name != "duration")
        {
            return false;
        }

        Duration = value;
        return true;
    }
}
