using Varnhold.Currencies;

namespace Varnhold.Wallet;

public interface IAccountFactory
{
    /// <summary>The account a save record describes; its currency must be registered.</summary>
    Account Create(AccountSave saveModel);

    /// <summary>A new account with that balance and nothing spent.</summary>
    Account Create(ICurrencyType currency, Amount amount);
}
