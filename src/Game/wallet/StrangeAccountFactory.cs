/*
 * Builds an account from a save record or from a currency and a starting balance, and has the
 * container inject it before returning it.
 */
using Grazio.Engine.Di;
using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>Makes accounts with their services injected from the container.</summary>
public sealed class StrangeAccountFactory : IAccountFactory
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    public Account Create(AccountSave saveModel)
    {
        ArgumentNullException.ThrowIfNull(saveModel);
        // TypeOf throws for an unregistered name, so currencies must be registered before saved
        // accounts are created.
        return Injected(new Account(MoneyFactory.TypeOf(saveModel.Type), saveModel.Amount, saveModel.Spent));
    }

    public Account Create(ICurrencyType currency, Amount amount) => Injected(new Account(currency, amount, 0));

    private Account Injected(Account account)
    {
        Container.Inject(account);
        return account;
    }
}
