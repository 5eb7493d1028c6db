using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>A temporary purse in front of the wallet: money collected here reaches the wallet only at <see cref="Refresh"/>.</summary>
public interface IBackpack
{
    /// <summary>Raised with the new held amount of the currency that changed.</summary>
    event Action<Money> OnUpdate;

    void Add(Money money);

    /// <summary>The held amount; a currency not held yet is entered with 0.</summary>
    Amount GetAmountOf(ICurrencyType currency);

    bool HasAmountOf(Money money);

    bool TrySpend(Money money);

    IReadOnlyList<Money> GetContent();

    /// <summary>Empties the backpack, moving its content into the wallet when <paramref name="applyContents"/>; returns what it held.</summary>
    IReadOnlyList<Money> Refresh(bool applyContents);
}
