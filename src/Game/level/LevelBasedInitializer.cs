/*
 * Registers the level hot keys at most once, however often Prepare is called. Without an injected
 * IHotKeyDebug it returns early and leaves the flag unset, so a later call can still register
 * them.
 */
using Grazio.Engine.Di;
using Orvelle.Input.HotKey;
using Orvelle.LevelBased.Debug;
using Varnhold.Core.Modules;

namespace Orvelle.LevelBased;

/// <summary>Registers the level hot keys: fail, complete and restart the match.</summary>
public sealed class LevelBasedInitializer : IModuleInitializer
{
    private bool registered;

    [Inject(Optional = true)]
    public IHotKeyDebug? HotKeys { get; set; }

    public void Prepare()
    {
        if (HotKeys == null || registered)
        {
            return;
        }

        registered = true;
        HotKeys.RegisterAction(new LevelFailAction());
        HotKeys.RegisterAction(new LevelCompleteAction());
        HotKeys.RegisterAction(new LevelRestartAction());
    }
}
