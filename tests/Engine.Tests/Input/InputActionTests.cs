/*
 * Loads a JSON description of actions, bindings and schemes, then plays scripted pointer and key
 * input through a test host and compares the action events with an exact list. The constructor
 * hooks every action to the shared list named seen, enables the asset and runs a frame, so each
 * test starts with live actions and an empty list. Tests that change the devices or the mask clear
 * the list again before the input they examine. The last tests cover scheme matching and the
 * errors for faulty descriptions.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;

namespace Grazio.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    /// <summary>
    /// Tap has a different binding per group: a timed touch in Touch, a plain right-button press in
    /// Desk. Key is bound in Desk alone. The device and mask tests depend on these differences, so
    /// changing a group here changes what they prove.
    /// </summary>
    private const string Description = """
        {
          "name": "Test",
          "maps": [ {
            "name": "Play",
            "actions": [
              { "name": "Move", "kind": "value", "control": "vector2" },
              { "name": "Press", "kind": "button", "control": "button" },
              { "name": "Tap", "kind": "button", "control": "button" },
              { "name": "Key", "kind": "button", "control": "button" }
            ],
            "bindings": [
              { "action": "Move", "path": "<Pointer>/position", "groups": "Touch;Desk" },
              { "action": "Press", "path": "<Pointer>/press", "interactions": "Press", "groups": "Touch;Desk" },
              { "action": "Tap", "path": "<Touchscreen>/press", "interactions": "Tap(duration=0.2)", "groups": "Touch" },
              { "action": "Tap", "path": "<Mouse>/rightButton", "interactions": "Press", "groups": "Desk" },
              { "action": "Key", "path": "<Keyboard>/space", "groups": "Desk" }
            ]
          } ],
          "schemes": [
            { "name": "Touch", "group": "Touch", "devices": [ { "device": "<Touchscreen>" } ] },
            { "name": "Desk", "group": "Desk", "devices": [ { "device": "<Keyboard>" }, { "device": "<Mouse>" }, { "device": "<Touchscreen>", "optional": true } ] }
          ]
        }
        """;

    /// <summary>
    /// At 0.05 s a frame, the 0.2 s tap duration spans four frames; the held-frame counts in the
    /// tap test rest on this.
    /// </summary>
    private readonly TestHost host = new(frameSeconds: 0.05f);
    private readonly InputActionAsset asset;
    private readonly List<string> seen = new();

    public InputActionTests()
    {
        asset = InputActionAsset.FromJson(Description, host.Platform);
        foreach (var action in asset.ActionMaps[0].Actions)
        {
            action.Started += c => seen.Add($"{c.Action.Name} started");
            // Vector actions log their value and buttons a fixed word, since reading a vector
            // suits Move alone.
            action.Performed += c => seen.Add(c.Action.ControlType == InputControlType.Vector2 ? $"{c.Action.Name} {c.ReadVector2()}" : $"{c.Action.Name} performed");
            action.Canceled += c => seen.Add($"{c.Action.Name} canceled");
        }

        asset.Enable();
        // This frame takes in whatever enabling brings about, and the clear below drops its events
        // so that they don't mix with a test's own.
        host.Host.RunFrame();
        seen.Clear();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the action up by map and name. A misspelt name is not reported here: the null shows up
    /// where the caller first uses it.
    /// </summary>
    private InputAction Action(string name) => asset.FindAction("Play/" + name)!;

    [Fact]
    public void A_press_performs_on_the_way_down_and_cancels_on_the_way_up_and_moves_report_their_value()
    {
        host.Host.RunPointer(new PointerScript().Press(new Vector2(10, 20)).Wait(2).MoveTo(new Vector2(30, 20)).Release());

        // Move comes before Press within the same frame, and the two waiting frames add nothing
        // because neither position nor button changes.
        Assert.Equal(new[] { "Move started", "Move <10, 20>", "Press started", "Press performed", "Move <30, 20>", "Press canceled" }, seen);
    }

    [Theory]
    [InlineData(2, "Tap started", "Tap performed")]
    [InlineData(6, "Tap started", "Tap canceled")]
    public void A_touch_tap_performs_only_when_released_within_its_duration(int heldFrames, params string[] expected)
    {
        // Switches the host to touch alone, so the touch binding of Tap applies. The frame and
        // clear that follow drop events caused by the switch itself.
        host.Platform.Input.Devices = InputDevices.Touchscreen;
        host.Host.RunFrame();
        seen.Clear();

        // The press is meant to take up the first held frame, so the wait covers the rest. Two
        // frames are 0.1 s, inside the 0.2 s limit; six are 0.3 s, past it, and the tap cancels.
        host.Host.RunPointer(new PointerScript().Press(Vector2.Zero).Wait(heldFrames - 1).Release().Wait());

        Assert.Equal(expected, seen.Where(s => s.StartsWith("Tap")));
    }

    [Fact]
    public void Bindings_of_absent_devices_and_of_masked_groups_stay_silent()
    {
        // The desktop has no touch screen: the touch tap binding never fires, the mouse one does.
        host.Host.RunPointer(new PointerScript().Press(Vector2.Zero).Wait(1).Release());
        Assert.DoesNotContain(seen, s => s.StartsWith("Tap"));
        host.Host.RunPointer(new PointerScript().Press(Vector2.Zero, PointerButton.Right).Release(PointerButton.Right));
        Assert.Contains("Tap performed", seen);

        seen.Clear();
        // Space is bound to Key in the Desk group only, so with this mask the tap below must log
        // nothing at all.
        asset.BindingMask = "Touch";
        host.Host.TapKey(Key.Space);
        host.Host.RunFrame();
        Assert.Empty(seen);
    }

    /// <summary>
    /// Desk with a mouse but no keyboard fails, while keyboard and mouse pass without the touch
    /// screen, which that scheme marks optional.
    /// </summary>
    [Theory]
    [InlineData("Touch", InputDevices.Touchscreen, true)]
    [InlineData("Touch", InputDevices.Keyboard | InputDevices.Mouse, false)]
    [InlineData("Desk", InputDevices.Keyboard | InputDevices.Mouse, true)]
    [InlineData("Desk", InputDevices.Mouse, false)]
    public void A_scheme_needs_its_required_devices_and_not_its_optional_ones(string scheme, InputDevices present, bool supported) =>
        Assert.Equal(supported, asset.FindControlScheme(scheme)!.SupportsDevices(present));

    [Fact]
    public void Disabling_an_action_under_way_cancels_it_and_a_button_held_at_enable_waits_for_the_next_press()
    {
        host.Host.PointerDown(new Vector2(5, 5));
        host.Host.RunFrame();
        // Disabling while the button is down logs the cancel. Enabling again with it still down
        // logs no new start: the phase stays Waiting until a release and a fresh press.
        Action("Press").Disable();
        Action("Press").Enable();
        host.Host.RunFrames(2);

        Assert.Equal(new[] { "Press started", "Press performed", "Press canceled" }, seen.Where(s => s.StartsWith("Press")));
        Assert.Equal(InputActionPhase.Waiting, Action("Press").Phase);

        host.Host.RunPointer(new PointerScript().Release().Press(new Vector2(5, 5)));
        Assert.Equal("Press performed", seen[^1]);
    }

    [Fact]
    public void A_listener_that_disables_the_set_stops_the_remaining_updates_cleanly()
    {
        // Added after the constructor's handler, so "Press performed" is logged before the asset
        // is disabled. Both running actions then cancel, and the rest of the script, the move to
        // <9, 9> and the release, logs nothing.
        Action("Press").Performed += _ => asset.Disable();

        host.Host.RunPointer(new PointerScript().Press(new Vector2(1, 1)).MoveTo(new Vector2(9, 9)).Release());

        Assert.False(asset.Enabled);
        Assert.Equal(new[] { "Move started", "Move <1, 1>", "Press started", "Press performed", "Move canceled", "Press canceled" }, seen);
    }

    /// <summary>
    /// Every row has one fault, paired with the part of the message that names it. The last is cut
    /// off in mid-object, so it tests that a JSON syntax error also arrives as a FormatException.
    /// </summary>
    [Theory]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"button\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Gamepad>/south\" } ] } ] }", "unknown device <Gamepad>")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"button\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Mouse>/wheel\" } ] } ] }", "has no control 'wheel'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"button\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Mouse>/leftButton\", \"interactions\": \"Hold\" } ] } ] }", "unknown interaction 'Hold'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"button\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Mouse>/leftButton\", \"interactions\": \"Tap(speed=2)\" } ] } ] }", "no parameter 'speed'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"button\" } ], \"bindings\": [ { \"action\": \"B\", \"path\": \"<Mouse>/leftButton\" } ] } ] }", "unknown action 'B'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"value\", \"control\": \"vector2\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Mouse>/leftButton\" } ] } ] }", "expects a Vector2")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"button\", \"control\": \"vector2\" } ] } ] }", "needs the control type button")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"kind\": \"axis\", \"control\": \"button\" } ] } ] }", "unknown kind 'axis'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\" }, { \"name\": \"M\" } ] }", "two action maps are named 'M'")]
    [InlineData("{ \"maps\": [ { \"name\": \"M\",", "not valid JSON")]
    public void A_faulty_description_is_refused_with_what_is_wrong(string json, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json, host.Platform));
        Assert.Contains(fragment, e.Message);
    }
}
