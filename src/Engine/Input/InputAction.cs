/*
 * Turns control readings into started, performed and canceled callbacks. Enable clears the
 * bindings' state and joins the platform's InputActionRunner; Disable leaves it. While enabled,
 * Update visits the bindings in order, gets InteractionEvents from UpdateButton or UpdateValue,
 * and passes them to Apply, which moves the phase and calls listeners through Raise. Bindings keep
 * their own press and value history, while the action holds the phase, the last value and the
 * binding that drives it. Listeners may disable the action in mid-update, so phase and driver are
 * checked again after callbacks.
 */
using System.Numerics;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Input;

/// <summary>
/// A named input of a map, fed by its bindings once per frame in the input phase. Its callbacks run on the main
/// thread in the phase order started, performed, canceled. While one binding drives the action the others
/// wait; disabling an action that is under way cancels it.
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// Shared by the button bindings of every action that name no interaction; the previous press
    /// state is passed in from the binding.
    /// </summary>
    private static readonly InputInteraction DefaultPress = new PressInteraction();

    private readonly List<InputBinding> bindings = new();
    /// <summary>
    /// The binding that started the action; null while the action waits or is disabled.
    /// </summary>
    private InputBinding? driver;
    /// <summary>
    /// Kept when the action is disabled, so the Canceled callback can still report it.
    /// </summary>
    private Vector2 value;

    internal InputAction(InputActionMap map, string name, string? id, InputActionType type, InputControlType controlType)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ControlType = controlType;
    }

    public event Action<InputActionContext>? Started;

    public event Action<InputActionContext>? Performed;

    /// <summary>
    /// Raised by Disable too, then with no binding in the context. A Finish event ends the action
    /// without raising it.
    /// </summary>
    public event Action<InputActionContext>? Canceled;

    public InputActionMap Map { get; }

    public string Name { get; }

    public string? Id { get; }

    public InputActionType Type { get; }

    public InputControlType ControlType { get; }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>
    /// Canceled is seen here only while Canceled listeners run.
    /// </summary>
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>The action is started or performed and not yet canceled.</summary>
    public bool InProgress => Phase is InputActionPhase.Started or InputActionPhase.Performed;

    /// <summary>The last value the action reported.</summary>
    public Vector2 ReadVector2() => value;

    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        var input = Map.Asset.Platform.Input;
        foreach (var b in bindings)
        {
            b.ResetState();

            // A button already held when the action comes on counts only once it is pressed again.
            b.WasPressed = b.Control.ControlType == InputControlType.Button && b.Control.IsPresent(input)
                && b.Control.ReadButton(input) >= (b.Interaction?.PressPoint ?? DefaultPress.PressPoint);
        }

        driver = null;
        Phase = InputActionPhase.Waiting;
        InputActionRunner.Of(Map.Asset.Platform).Add(this);
    }

    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        InputActionRunner.Of(Map.Asset.Platform).Remove(this);
        // Must be read before the phase changes, since InProgress is derived from it.
        var wasInProgress = InProgress;
        Phase = InputActionPhase.Disabled;
        driver = null;
        foreach (var b in bindings)
        {
            b.ResetState();
        }

        if (wasInProgress)
        {
            // Comes last, with the action already off and out of the runner, so a listener that
            // enables it again is not overruled.
            Canceled?.Invoke(new InputActionContext(this, InputActionPhase.Canceled, Map.Asset.Platform.Time.RealtimeAsDouble, null, value));
        }
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void AddBinding(InputBinding binding)
    {
        if (binding.Control.ControlType != ControlType)
        {
            throw new FormatException($"Input binding '{binding.Path}' gives a {binding.Control.ControlType} but action '{this}' expects a {ControlType}.");
        }

        bindings.Add(binding);
    }

    internal void Update(InputState input, double time)
    {
        var mask = Map.Asset.BindingMask;
        // Enabled is tested on each pass because a callback of an earlier binding may have
        // disabled the action.
        for (var i = 0; i < bindings.Count && Enabled; i++)
        {
            var b = bindings[i];
            if (!b.Control.IsPresent(input) || (mask != null && !b.InGroup(mask)))
            {
                if (driver == b)
                {
                    // A driver whose device is gone or whose group is masked out cancels with the
                    // last reported value, as there is no new reading.
                    Apply(InteractionEvents.Cancel, b, value, time);
                }

                b.ResetState();
                continue;
            }

            var events = Type == InputActionType.Button || b.Interaction != null
                ? UpdateButton(b, input, time, out var current)
                : UpdateValue(b, input, out current);
            // Events of a waiting binding are dropped, but its history has already moved on. A
            // second button pressed while the first drives therefore does not take over when the
            // first is released.
            if (events != InteractionEvents.None && (driver == null || driver == b))
            {
                Apply(events, b, current, time);
            }
        }
    }

    private static InteractionEvents UpdateButton(InputBinding b, InputState input, double time, out Vector2 current)
    {
        var interaction = b.Interaction ?? DefaultPress;
        var actuation = b.Control.ReadButton(input);
        var pressed = actuation >= interaction.PressPoint;
        current = new Vector2(actuation, 0f);
        var events = interaction.Process(pressed, b.WasPressed, time);
        // Updated only after Process, which compares the new state with the old one to find the
        // edge.
        b.WasPressed = pressed;
        return events;
    }

    /// <summary>
    /// Readings of (0,0), (3,4), (5,4), (5,4), (0,0) after enabling give None, Start with Perform,
    /// Perform, None, Cancel.
    /// </summary>
    private InteractionEvents UpdateValue(InputBinding b, InputState input, out Vector2 current)
    {
        current = ControlType == InputControlType.Vector2 ? b.Control.ReadVector2(input) : new Vector2(b.Control.ReadButton(input), 0f);
        if (b.HasValue && current == b.LastValue)
        {
            return InteractionEvents.None;
        }

        // The first update after enabling reports the value the control already has.
        b.HasValue = true;
        b.LastValue = current;
        if (current != Vector2.Zero)
        {
            var first = !b.Actuated;
            b.Actuated = true;
            return first ? InteractionEvents.Start | InteractionEvents.Perform : InteractionEvents.Perform;
        }

        if (!b.Actuated)
        {
            return InteractionEvents.None;
        }

        b.Actuated = false;
        return InteractionEvents.Cancel;
    }

    private void Apply(InteractionEvents events, InputBinding b, Vector2 current, double time)
    {
        value = current;
        // Perform alone can also start the action: a value binding that left zero while another
        // one drove sends no second Start when it changes later.
        if ((events & (InteractionEvents.Start | InteractionEvents.Perform)) != 0 && Phase == InputActionPhase.Waiting)
        {
            driver = b;
            Phase = InputActionPhase.Started;
            Raise(Started, b, time);
        }

        // If a Started listener disabled the action, Enabled is false; if it also enabled it
        // again, driver is null. Either way Performed is not raised.
        if ((events & InteractionEvents.Perform) != 0 && Enabled && driver == b)
        {
            Phase = InputActionPhase.Performed;
            Raise(Performed, b, time);
        }

        if ((events & InteractionEvents.Finish) != 0 && Enabled && driver == b)
        {
            Phase = InputActionPhase.Waiting;
            driver = null;
        }

        if ((events & InteractionEvents.Cancel) != 0 && InProgress && driver == b)
        {
            Phase = InputActionPhase.Canceled;
            driver = null;
            Raise(Canceled, b, time);
            // A listener may have disabled the action during the callback; going to Waiting
            // regardless would turn it back on outside the runner.
            if (Phase == InputActionPhase.Canceled)
            {
                Phase = InputActionPhase.Waiting;
            }
        }
    }

    private void Raise(Action<InputActionContext>? callback, InputBinding b, double time)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback(new InputActionContext(this, Phase, time, b, value));
        }
        catch (Exception e)
        {
            // One failing listener must not leave the action half-way through its phases.
            Log.Exception(e);
        }
    }
}
