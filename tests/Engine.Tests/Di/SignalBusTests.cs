using Grazio.Engine.Di;

namespace Grazio.Engine.Tests.Di;

public class SignalBusTests
{
    private sealed class Ping
    {
        public int Value { get; set; }
    }

    private sealed class Undeclared
    {
    }

    [Fact]
    public void Subscribers_run_inside_fire_in_subscription_order()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var log = new List<string>();
        bus.Subscribe<Ping>(p => log.Add("a" + p.Value));
        bus.Subscribe<Ping>(() => log.Add("b"));
        bus.Fire(new Ping { Value = 1 });
        log.Add("after");
        bus.Fire<Ping>();
        Assert.Equal(new[] { "a1", "b", "after", "a0", "b" }, log);
    }

    [Fact]
    public void Undeclared_signals_and_missing_subscriptions_are_errors()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        Assert.Throws<DiException>(() => bus.Fire<Undeclared>());
        Action<Ping> handler = _ => { };
        Assert.Throws<DiException>(() => bus.Unsubscribe(handler));
        bus.Subscribe(handler);
        bus.Unsubscribe(handler);
        Assert.Equal(0, bus.SubscriberCount(typeof(Ping)));
    }

    [Fact]
    public void A_subscriber_removed_during_delivery_is_skipped()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var log = new List<string>();
        Action second = () => log.Add("second");
        bus.Subscribe<Ping>(() =>
        {
            log.Add("first");
            bus.Unsubscribe<Ping>(second);
        });
        bus.Subscribe<Ping>(second);
        bus.Fire<Ping>();
        Assert.Equal(new[] { "first" }, log);
    }
}
