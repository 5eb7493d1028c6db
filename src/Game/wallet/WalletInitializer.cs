using Varnhold.Core.Modules;

namespace Varnhold.Wallet;

/// <summary>The wallet has no start-up work of its own: its accounts are filled when the save is applied.</summary>
public sealed class WalletInitializer : IModuleInitializer
{
    public void Prepare()
    {
    }
}
