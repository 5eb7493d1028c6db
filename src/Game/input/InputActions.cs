/*
 * Builds the action asset from embedded JSON and hands out its gameplay map, its control schemes
 * and the switches that turn it on and off. The constructor parses the text at once, while each
 * scheme is looked up on first read and then kept. Names used in the lookups must match those in
 * the JSON. InputProvider creates an instance, attaches its handlers to Gameplay, and only then
 * calls Enable.
 */
using Grazio.Engine;
using Grazio.Engine.Input;

namespace Orvelle.Input;

/// <summary>
/// The game's input actions, read from the description embedded below: the "Gameplay" map with its three
/// actions, and the touch screen and keyboard-and-mouse schemes.
/// </summary>
public sealed class InputActions : IDisposable
{
    /// <summary>
    /// Groups tie bindings to schemes: with BindingMask set to "Touchscreen", the PointerMove, Hold
    /// and touch Tap bindings stay in use, while the mouse Tap binding drops out.
    /// </summary>
    public const string Description = """
        {
          "name": "InputActions",
          "maps": [
            {
              "name": "Gameplay",
              "id": "gameplay",
              "actions": [
                { "name": "PointerMove", "id": "gameplay.pointer-move", "kind": "value", "control": "vector2" },
                { "name": "Tap", "id": "gameplay.tap", "kind": "button", "control": "button" },
                { "name": "Hold", "id": "gameplay.hold", "kind": "button", "control": "button" }
              ],
              "bindings": [
                { "id": "pointer-move.pointer", "action": "PointerMove", "path": "<Pointer>/position", "groups": "Touchscreen;Keyboard&mouse" },
                { "id": "tap.touch", "action": "Tap", "path": "<Touchscreen>/press", "interactions": "Tap", "groups": "Touchscreen" },
                { "id": "tap.mouse", "action": "Tap", "path": "<Mouse>/leftButton", "interactions": "Press", "groups": "Keyboard&mouse" },
                { "id": "hold.pointer", "action": "Hold", "path": "<Pointer>/press", "interactions": "Press", "groups": "Touchscreen;Keyboard&mouse" }
              ]
            }
          ],
          "schemes": [
            { "name": "Touchscreen", "group": "Touchscreen", "devices": [ { "device": "<Touchscreen>" } ] },
            { "name": "Keyboard&mouse", "group": "Keyboard&mouse", "devices": [ { "device": "<Keyboard>" }, { "device": "<Mouse>" } ] }
          ]
        }
        """;

    private InputControlScheme? touchscreenScheme;
    private InputControlScheme? keyboardmouseScheme;

    public InputActions(Platform? platform = null)
    {
        Asset = InputActionAsset.FromJson(Description, platform);
        // The ! relies on Description declaring a map named "Gameplay"; rename both together.
        Gameplay = new GameplayActions(Asset.FindActionMap("Gameplay")!);
    }

    public InputActionAsset Asset { get; }

    public GameplayActions Gameplay { get; }

    public InputControlScheme TouchscreenScheme => touchscreenScheme ??= Scheme("Touchscreen");

    public InputControlScheme KeyboardmouseScheme => keyboardmouseScheme ??= Scheme("Keyboard&mouse");

    public bool Enabled => Asset.Enabled;

    /// <summary>When set, only the bindings of that group are used.</summary>
    public string? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    public void Enable() => Asset.Enable();

    public void Disable() => Asset.Disable();

    /// <summary>
    /// Disables the asset without detaching handlers, so subscribers remove their own first, as
    /// InputProvider does.
    /// </summary>
    public void Dispose() => Asset.Disable();

    /// <summary>
    /// A failed lookup throws before ??= stores anything, so the field stays null and the next read
    /// searches again.
    /// </summary>
    private InputControlScheme Scheme(string name) =>
        Asset.FindControlScheme(name) ?? throw new InvalidOperationException($"The input actions have no control scheme '{name}'.");
}
