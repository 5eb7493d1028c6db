using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Input;

namespace Orvelle.Input.HotKey;

/// <summary>Fires when <see cref="Key"/> goes down while both Ctrl and Alt are held (either side of each).</summary>
public abstract class KeyboardAction : DebugAction
{
    [Inject]
    public Platform Platform { get; set; } = null!;

    public abstract Key Key { get; }

    public override bool IsTriggered
    {
        get
        {
            var input = Platform.Input;
            var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
            var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
            return ctrl && alt && input.GetKeyDown(Key);
        }
    }
}
