/*
 * Starts the whole game flow twice on one data folder to show that the wallet's state passes
 * through the save file. The first host is disposed before the second starts, so only the folder
 * links the two runs.
 */
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Varnhold.Core;
using Varnhold.Core.Modules;
using Varnhold.Saves;
using Varnhold.Wallet;
using static Grazio.Game.Tests.Wallet.WalletFixture;

namespace Grazio.Game.Tests.Wallet;

public class WalletAcrossRunsTests
{
    [Fact]
    public void The_wallet_starts_from_the_shipped_defaults_and_survives_a_restart_through_the_save_file()
    {
        using var folder = new TempFolder("wallet-");
        using (var first = Start(folder.Path))
        {
            var wallet = WalletOf(first);
            Assert.Equal(100d, wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
            wallet.Add(Coins(1400), "reward");
            Assert.True(wallet.TrySpend(Coins(250), "shop"));
        }

        using var second = Start(folder.Path);
        var account = WalletOf(second).GetAccount(Varnhold.Currencies.Coins.Instance)!;
        // 100 from the defaults + 1400 - 250 = 1250. The spent total of 250 is restored too.
        Assert.Equal((1250d, 250d), (account.Amount.Value, account.Spent.Value));
    }

    private static IWallet WalletOf(TestHost t) => LoaderScene.RootContainer(t.Platform)!.Resolve<IWallet>();

    private static TestHost Start(string folder)
    {
        var t = new TestHost(dataPath: folder);
        AsyncTools.Initialize();
        NextFrameHelper.Initialize();
        FlowScenes.Register(t.Platform, BuildType.Debug, PlatformType.Editor, ModuleRegistry.CreateAll);
        t.Platform.Scenes.LoadScene(Scenes.Splash);
        // Waits until saving is unblocked. While there is no root container yet, the comparison is
        // null == false, which is false, so the wait goes on.
        t.RunUntilSettled(() => LoaderScene.RootContainer(t.Platform)?.Resolve<ISaveContext>().IsBlocked == false);
        return t;
    }
}
