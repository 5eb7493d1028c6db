/*
 * Turns a textual control path into an object that reads one pointer or keyboard value. Parse
 * checks the shape of the path, resolves the device through DeviceOf and picks a Source, which the
 * private constructor stores for good. ReadVector2 and ReadButton then switch on that Source and
 * query the InputState they are given, so an instance holds no input values of its own. The reads
 * don't check the device; IsPresent answers that separately.
 */
using System.Numerics;

namespace Grazio.Engine.Input;

/// <summary>
/// One control of a device named by a path such as "&lt;Pointer&gt;/position" or "&lt;Mouse&gt;/leftButton". A
/// "&lt;Pointer&gt;" control is read from whichever pointer the platform has; the others need their own device.
/// </summary>
public sealed class InputControl
{
    private readonly Source source;
    /// <summary>
    /// Key.None unless the source is Source.Key.
    /// </summary>
    private readonly Key key;

    private InputControl(string path, InputDevices device, InputControlType type, Source source, Key key = Key.None)
    {
        Path = path;
        Device = device;
        ControlType = type;
        this.source = source;
        this.key = key;
    }

    private enum Source
    {
        Position,
        Delta,
        LeftButton,
        RightButton,
        MiddleButton,
        Key,
    }

    public string Path { get; }

    /// <summary>The device the control belongs to; <see cref="InputDevices.Pointer"/> when any pointer will do.</summary>
    public InputDevices Device { get; }

    public InputControlType ControlType { get; }

    /// <summary>Reads a control path; throws <see cref="FormatException"/> naming what it does not know.</summary>
    public static InputControl Parse(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var close = path.IndexOf('>');
        // The length test comes before the character test to keep the index in range. In
        // "<Mouse>/press" the '>' is at 6, the slash at 7 and the control starts at 8; "<Mouse>/"
        // has length 8 and is rejected for its empty control.
        if (!path.StartsWith('<') || close < 0 || close + 1 >= path.Length || path[close + 1] != '/' || close + 2 >= path.Length)
        {
            throw new FormatException($"Input control path '{path}' is not of the form <Device>/control.");
        }

        var device = path[1..close];
        var control = path[(close + 2)..];
        var parsed = DeviceOf(device, path);
        // Cases match exact values, not flags: Pointer is 6, distinct from Mouse (2) and
        // Touchscreen (4).
        switch (parsed)
        {
            case InputDevices.Keyboard:
                // Enum.TryParse also accepts numeric text, so the int check rejects a path such as
                // "<Keyboard>/13". Key names ignore case, unlike the control names of the other
                // devices.
                if (Enum.TryParse<Key>(control, ignoreCase: true, out var k) && k != Key.None && !int.TryParse(control, out _))
                {
                    return new InputControl(path, parsed, InputControlType.Button, Source.Key, k);
                }

                break;
            case InputDevices.Pointer:
            case InputDevices.Touchscreen:
                switch (control)
                {
                    case "position":
                        return new InputControl(path, parsed, InputControlType.Vector2, Source.Position);
                    case "delta":
                        return new InputControl(path, parsed, InputControlType.Vector2, Source.Delta);
                    // A touch or generic pointer press is read from the same state as the left
                    // mouse button.
                    case "press":
                        return new InputControl(path, parsed, InputControlType.Button, Source.LeftButton);
                }

                break;
            case InputDevices.Mouse:
                switch (control)
                {
                    case "position":
                        return new InputControl(path, parsed, InputControlType.Vector2, Source.Position);
                    case "delta":
                        return new InputControl(path, parsed, InputControlType.Vector2, Source.Delta);
                    case "press":
                    case "leftButton":
                        return new InputControl(path, parsed, InputControlType.Button, Source.LeftButton);
                    case "rightButton":
                        return new InputControl(path, parsed, InputControlType.Button, Source.RightButton);
                    case "middleButton":
                        return new InputControl(path, parsed, InputControlType.Button, Source.MiddleButton);
                }

                break;
        }

        // Reached when the device is known but none of its cases matched the control.
        throw new FormatException($"Input control path '{path}': the device <{device}> has no control '{control}'.");
    }

    /// <summary>Reads a device name of a path or a scheme's requirement, "&lt;Mouse&gt;" or "Mouse".</summary>
    public static InputDevices ParseDevice(string device)
    {
        ArgumentNullException.ThrowIfNull(device);
        // Brackets are stripped only as a pair; "<Mouse" keeps its bracket and DeviceOf rejects
        // it.
        var name = device.StartsWith('<') && device.EndsWith('>') ? device[1..^1] : device;
        return DeviceOf(name, device);
    }

    /// <summary>Whether the platform has the device this control belongs to.</summary>
    public bool IsPresent(InputState input) => (input.Devices & Device) != 0;

    /// <summary>
    /// A button becomes a vector with its actuation in X, so a pressed key reads as (1, 0).
    /// </summary>
    public Vector2 ReadVector2(InputState input) => source switch
    {
        Source.Position => input.PointerPosition,
        Source.Delta => input.PointerDelta,
        _ => new Vector2(ReadButton(input), 0f),
    };

    /// <summary>
    /// The fallback takes a vector's length, which can exceed 1: a delta of (3, 4) gives 5. The two
    /// read methods call each other for the sources they don't handle, so a new Source needs its
    /// own arm in one of them or the calls would never end.
    /// </summary>
    public float ReadButton(InputState input) => source switch
    {
        Source.LeftButton => input.GetButton(PointerButton.Left) ? 1f : 0f,
        Source.RightButton => input.GetButton(PointerButton.Right) ? 1f : 0f,
        Source.MiddleButton => input.GetButton(PointerButton.Middle) ? 1f : 0f,
        Source.Key => input.GetKey(key) ? 1f : 0f,
        _ => ReadVector2(input).Length(),
    };

    public override string ToString() => Path;

    /// <summary>
    /// Matching is case-sensitive, so "mouse" throws. The context is the caller's whole text, used
    /// only in the message.
    /// </summary>
    private static InputDevices DeviceOf(string name, string context) => name switch
    {
        "Pointer" => InputDevices.Pointer,
        "Mouse" => InputDevices.Mouse,
        "Touchscreen" => InputDevices.Touchscreen,
        "Keyboard" => InputDevices.Keyboard,
        _ => throw new FormatException($"Input control path '{context}' names an unknown device <{name}>."),
    };
}
