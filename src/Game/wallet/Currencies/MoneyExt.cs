namespace Varnhold.Currencies;

/// <summary>Short ways to make money through the factory the wallet module installed.</summary>
public static class MoneyExt
{
    private static MoneyFactory? factory;

    /// <summary>The process-wide factory; set when the wallet module installs.</summary>
    public static MoneyFactory Factory
    {
        get => factory ?? throw new InvalidOperationException("No money factory: the wallet module was not installed.");
        set => factory = value;
    }

    public static Money Of(this Amount amount, ICurrencyType currency) => Factory.Create(currency, amount);
}
