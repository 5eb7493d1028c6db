using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Varnhold.Currencies;
using Varnhold.Saves;
using Varnhold.Wallet;
using Varnhold.Wallet.Configs;
using Grazio.Game.Tests.Saves;

namespace Grazio.Game.Tests.Wallet;

/// <summary>A second currency, registered only by the fixture.</summary>
public sealed class TestGems : CurrencyType<TestGems>
{
    public override string Name => "Gems";
}

/// <summary>
/// The wallet module over the real saves module in a root container; saves are recorded instead of written and
/// saving is unblocked. Coins start with the balance the fixture is given.
/// </summary>
internal sealed class WalletFixture : IDisposable
{
    private readonly RecordingSaveWorker recorder = new();

    public WalletFixture(Dictionary<string, int>? defaults = null)
    {
        Container = new DiContainer(Test.Platform);
        Container.Install(new SavesInstaller());
        Container.Bind<ISaveWorker>().FromInstance(recorder);
        Container.Bind<WalletConfig>().FromInstance(new WalletConfig { Defaults = new WalletDefaults { Currencies = defaults ?? new() } });
        Container.Install(new WalletInstaller());
        Container.Complete();
        Money.Register<TestGems>();
        Container.Instantiate<TryUnblockSavesCommand>().Execute();
        Scene = Test.Platform.Scenes.CreateEmptyScene("Game");
        Test.Platform.Scenes.SetActiveScene(Scene);
        Container.Resolve<SignalBus>().Subscribe<TransactionCompleted>(Transactions.Add);
    }

    public TestHost Test { get; } = new();

    public DiContainer Container { get; }

    public Scene Scene { get; }

    public Varnhold.Wallet.Wallet Wallet => Container.Resolve<Varnhold.Wallet.Wallet>();

    public MoneyFactory Money => Container.Resolve<MoneyFactory>();

    public List<TransactionCompleted> Transactions { get; } = new();

    public int Saves => recorder.Saves.Count;

    public static Money Coins(double amount) => new(Varnhold.Currencies.Coins.Instance, amount);

    public static Money Gems(double amount) => new(TestGems.Instance, amount);

    /// <summary>Applies the first-run state, as a start without a save file does.</summary>
    public WalletFixture FirstRun()
    {
        Wallet.PrepareInitial();
        return this;
    }

    /// <summary>An object built by <paramref name="build"/>, injected before it wakes.</summary>
    public GameObject Spawn(Action<GameObject> build)
    {
        var go = new GameObject("View", Scene);
        go.SetActive(false);
        build(go);
        Container.InjectTree(go);
        go.SetActive(true);
        Frames();
        return go;
    }

    public void Frames(int n = 1) => Test.Host.RunFrames(n);

    public void Dispose()
    {
        Container.Dispose();
        Test.Dispose();
    }
}
