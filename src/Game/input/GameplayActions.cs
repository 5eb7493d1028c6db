/*
 * Looks up three actions by name once, at construction, and forwards enabling, disabling and the
 * enabled state to their map.
 */
using Grazio.Engine.Input;

namespace Orvelle.Input;

/// <summary>The "Gameplay" map of <see cref="InputActions"/> with its actions by name.</summary>
public sealed class GameplayActions
{
    public GameplayActions(InputActionMap map)
    {
        Map = map;
        PointerMove = map["PointerMove"];
        Tap = map["Tap"];
        Hold = map["Hold"];
    }

    public InputActionMap Map { get; }

    public InputAction PointerMove { get; }

    public InputAction Tap { get; }

    public InputAction Hold { get; }

    /// <summary>
    /// Read from the map each time, so switching the map directly shows here too.
    /// </summary>
    public bool Enabled => Map.Enabled;

    public InputActionMap Get() => Map;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();
}
