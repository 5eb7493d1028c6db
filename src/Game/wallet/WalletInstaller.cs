/*
 * Binds the wallet, backpack and factories into the container, and checks that the icon asset
 * covers the game's currencies. InstallBindings fills one money factory from GameCurrencies and
 * shares it between the container and the static MoneyExt. FindModuleErrors walks the same list,
 * so a currency added there is both registered and checked for an icon.
 */
using Grazio.Engine;
using Orvelle.Ui;
using Varnhold.Core.Modules;
using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>
/// The module of currencies and the wallet: the saveable wallet, the backpack, the account and money factories
/// with the game's currencies, the transaction signal and the currency icons.
/// </summary>
[AutoInstalledModule]
public sealed class WalletInstaller : ModuleInstaller
{
    public const string MissingIconsError = "Please, add the WalletIcons asset at " + Icons.Folder + nameof(WalletIcons) + ": currency icons will not work properly";

    /// <summary>The game's currencies, registered in this order.</summary>
    public static IReadOnlyList<ICurrencyType> GameCurrencies { get; } = new ICurrencyType[] { Coins.Instance };

    private readonly IModuleInitializer initializer = new WalletInitializer();

    public override string Name => "Varnhold.Wallet";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<Wallet>().AsSingle();
        Container.Bind<IBackpack>().To<Backpack>().AsSingle();
        Container.Bind<IAccountFactory>().To<StrangeAccountFactory>().AsSingle();

        // Filled by hand before it is bound, so whoever resolves it finds the currencies already
        // registered.
        var moneyFactory = new MoneyFactory();
        foreach (var currency in GameCurrencies)
        {
            moneyFactory.Register(currency);
        }

        Container.Bind<MoneyFactory>().FromInstance(moneyFactory);
        // Static state: the extensions use the very instance the container hands out, and a later
        // install replaces it.
        MoneyExt.Factory = moneyFactory;

        Container.DeclareSignal<TransactionCompleted>();

        // The container's own platform comes first; the current one is used only when the
        // container has none.
        var resources = Container.Platform?.Resources ?? Platform.Current.Resources;
        Icons.Register<WalletIcons>(resources);
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        if (Platform.CurrentOrNull is not { } platform)
        {
            // Without a running platform there is nothing to load the asset from, so no error is
            // reported.
            yield break;
        }

        var icons = platform.Resources.Load<WalletIcons>(Icons.Folder + nameof(WalletIcons));
        if (icons == null)
        {
            yield return ModuleVerificationResult.HasError(MissingIconsError);
            // Stops here because the checks per currency need the loaded asset.
            yield break;
        }

        foreach (var currency in GameCurrencies)
        {
            if (!icons.Icons.Exists(i => i != null && i.Type == currency.Name))
            {
                yield return ModuleVerificationResult.HasError($"WalletIcons has no icon of currency \"{currency.Name}\": its indicators will not work properly");
            }
        }
    }
}
