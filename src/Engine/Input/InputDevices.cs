namespace Grazio.Engine.Input;

/// <summary>The input devices a platform has. A pointer is a mouse or a touch screen.</summary>
[Flags]
public enum InputDevices
{
    None = 0,
    Keyboard = 1,
    Mouse = 2,
    Touchscreen = 4,
    Pointer = Mouse | Touchscreen,
}
