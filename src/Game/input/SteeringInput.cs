using System.Numerics;
using Grazio.Engine.Input;

namespace Orvelle.Input;

/// <summary>
/// Steering without the pointer: WASD or the arrows, or a gamepad's left stick, as a stick push in screen
/// directions (y down), at most 1 long. The joystick turns it into the same direction a drag gives.
/// </summary>
public static class SteeringInput
{
    /// <summary>A worn stick rests a little off centre; inside this radius it counts as untouched.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The keys' push: full in the pressed direction, diagonals no faster, opposite keys cancelling.</summary>
    public static Vector2 FromKeys(bool up, bool down, bool left, bool right)
    {
        var x = (right ? 1f : 0f) - (left ? 1f : 0f);
        var y = (down ? 1f : 0f) - (up ? 1f : 0f);
        var push = new Vector2(x, y);
        return push == Vector2.Zero ? push : Vector2.Normalize(push);
    }

    /// <summary>
    /// The stick's push: zero inside <paramref name="deadZone"/>, then growing from 0 at its edge to 1 at the rim,
    /// so a light touch past the dead zone is a slow walk rather than a jump.
    /// </summary>
    public static Vector2 FromStick(Vector2 stick, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
        {
            return Vector2.Zero;
        }

        var length = stick.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>This frame's push: the keys when any steering key is held, otherwise the stick.</summary>
    public static Vector2 Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = FromKeys(
            input.GetKey(Key.W) || input.GetKey(Key.Up),
            input.GetKey(Key.S) || input.GetKey(Key.Down),
            input.GetKey(Key.A) || input.GetKey(Key.Left),
            input.GetKey(Key.D) || input.GetKey(Key.Right));
        return keys != Vector2.Zero ? keys : FromStick(input.GamepadLeftStick);
    }
}
