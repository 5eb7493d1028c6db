/*
 * Supplies the trigger test that HotKeyDebug polls, leaving Action to subclasses; Platform must be
 * injected first, which RegisterAction does.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Input;

namespace Orvelle.Input.HotKey;

/// <summary>Fires when a pointer button goes down while every key of <see cref="Keys"/> is held.</summary>
public abstract class MouseClickAction : DebugAction
{
    [Inject]
    public Platform Platform { get; set; } = null!;

    /// <summary>
    /// Empty by default, so the key loop is skipped and a bare click fires.
    /// </summary>
    public virtual Key[] Keys => Array.Empty<Key>();

    public override bool IsTriggered
    {
        get
        {
            var input = Platform.Input;
            if (!input.GetButtonDown(PointerButton.Left) && !input.GetButtonDown(PointerButton.Right) && !input.GetButtonDown(PointerButton.Middle))
            {
                return false;
            }

            // Only missing keys block the trigger; extra held keys do not.
            foreach (var key in Keys)
            {
                if (!input.GetKey(key))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
