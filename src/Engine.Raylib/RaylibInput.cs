using System.Numerics;
using Grazio.Engine.Input;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Copies raylib's input into the platform once per frame. Raylib polls at the end of each drawn frame and keeps
/// only each button's state, so the mouse buttons come from <see cref="MouseButtonHook"/>'s queued edges when it is
/// on the window: a click inside one frame is a press in that frame and a release in the next. Keys do the same
/// through raylib's queue of pressed keys, so a tap shorter than a frame still reaches hot keys and text fields.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib, KeyboardKey Alternative)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = BuildReverseMap();

    private readonly KeyPressQueue presses = new();

    public void Read(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.SetPointer(Raylib.GetMousePosition());
        ReadButton(input, PointerButton.Left, MouseButton.Left);
        ReadButton(input, PointerButton.Right, MouseButton.Right);
        ReadButton(input, PointerButton.Middle, MouseButton.Middle);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddScroll(wheel);
        }

        presses.BeginFrame();
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue((KeyboardKey)pressed, out var key))
            {
                presses.Pressed(key);
            }
        }

        foreach (var (key, raylibKey, alternative) in KeyMap)
        {
            var down = Raylib.IsKeyDown(raylibKey) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative));
            input.SetKey(key, presses.Next(key, down));
        }

        input.GamepadLeftStick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;

        // After the buttons and keys: a frame that loses the focus lets go of them whatever the device says.
        input.SetFocus(Raylib.IsWindowFocused());

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                input.AddTyped((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                var v = codepoint - 0x10000;
                input.AddTyped((char)(0xD800 + (v >> 10)));
                input.AddTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private static void ReadButton(InputState input, PointerButton button, MouseButton raylib)
    {
        var live = Raylib.IsMouseButtonDown(raylib);
        input.SetButton(button, MouseButtonHook.Installed ? MouseButtonHook.Buttons[(int)button].Next(live) : live);
    }

    private static Dictionary<KeyboardKey, Key> BuildReverseMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, raylibKey, alternative) in KeyMap)
        {
            map[raylibKey] = key;
            if (alternative != KeyboardKey.Null)
            {
                map[alternative] = key;
            }
        }

        return map;
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey, KeyboardKey)>();
        // These loops add an offset to the first key, so both enums must number the letters,
        // digits and function keys consecutively and in the same order.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        }

        for (var i = 0; i < 10; i++)
        {
            // For i = 3 this ties Digit3 to the 3 in the top row and to the keypad's 3.
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        }

        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (Key.Backquote, KeyboardKey.Grave, KeyboardKey.Null),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
            (Key.Equals, KeyboardKey.Equal, KeyboardKey.KpEqual),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
            (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null),
            (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
        });
        return map.ToArray();
    }
}
