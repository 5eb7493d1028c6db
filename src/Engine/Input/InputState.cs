using System.Numerics;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame. A backend (the window or a script) sets the raw state
/// before each frame; the pressed/released edges are derived from the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] previousButtons = new bool[3];
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> previousKeys = new();
    private readonly List<char> typed = new();

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>The devices present; the desktop has a keyboard and a mouse and no touch screen.</summary>
    public InputDevices Devices { get; set; } = InputDevices.Keyboard | InputDevices.Mouse;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether the window has the keyboard and pointer focus (headless: until a script says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    public bool AnyKey => keys.Count > 0 || Array.IndexOf(buttons, true) >= 0;

    /// <summary>
    /// The first gamepad's left stick as the device reports it, each axis -1..1, y down (pushed away from the
    /// player is negative y, as on screen). Zero without a gamepad.
    /// </summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>
    /// Writes on top of the devices each frame, after the backend and before the input actions read the state:
    /// an automatic player's pointer, which then wins over the mouse. Null when nobody feeds.
    /// </summary>
    public Action<InputState>? Feed { get; set; }

    public bool GetButton(PointerButton button = PointerButton.Left) => buttons[(int)button];

    public bool GetButtonDown(PointerButton button = PointerButton.Left) => buttons[(int)button] && !previousButtons[(int)button];

    public bool GetButtonUp(PointerButton button = PointerButton.Left) => !buttons[(int)button] && previousButtons[(int)button];

    public bool GetKey(Key key) => keys.Contains(key);

    public bool GetKeyDown(Key key) => keys.Contains(key) && !previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !keys.Contains(key) && previousKeys.Contains(key);

    /// <summary>Starts a frame: the current state becomes the previous one; the backend then writes the new one.</summary>
    public void BeginFrame()
    {
        Array.Copy(buttons, previousButtons, buttons.Length);
        previousKeys.Clear();
        foreach (var key in keys)
        {
            // Not UnionWith: it walks the set through the interface, a boxed enumerator every frame.
            previousKeys.Add(key);
        }

        typed.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    internal void ApplyFeed() => Feed?.Invoke(this);

    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetButton(PointerButton button, bool down) => buttons[(int)button] = down;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            keys.Add(key);
        }
        else
        {
            keys.Remove(key);
        }
    }

    /// <summary>
    /// The window gained or lost the focus. Losing it lets go of every held button and key in this frame: the
    /// release may never reach a window that is no longer focused, and a drag must not go on by itself.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        if (focused)
        {
            Log.Info("The window has the focus again.");
            return;
        }

        var held = Array.IndexOf(buttons, true) >= 0 || keys.Count > 0;
        Array.Clear(buttons);
        keys.Clear();
        Log.Info(held ? "The window lost the focus: the held buttons and keys are let go." : "The window lost the focus.");
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void AddTyped(char c) => typed.Add(c);
}
