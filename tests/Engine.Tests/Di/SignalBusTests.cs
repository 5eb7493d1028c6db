/*
 * Checks the signal bus from declaring a type to firing it: delivery order, removal and addition
 * during delivery, nested firing, exceptions and allocation. Each test builds its own bus,
 * declares Ping, subscribes handlers that write to a local log or counter, and compares that
 * record with the exact expected sequence. Fire runs the handlers before it returns, so the record
 * can be read straight afterwards without waiting. Declaring comes first, because firing an
 * undeclared type throws DiException.
 */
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
        // Handlers with and without a parameter share one order, so "b" lands after "a1" rather
        // than in a separate pass.
        bus.Subscribe<Ping>(() => log.Add("b"));
        bus.Fire(new Ping { Value = 1 });
        log.Add("after");
        // Firing without an argument still hands the typed handler a Ping, with Value at its
        // default, hence "a0".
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
        // Held in a variable because removal needs the same delegate that was subscribed; a second
        // identical lambda would be another delegate.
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

    [Fact]
    public void A_subscriber_added_during_delivery_first_hears_the_next_firing()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var log = new List<string>();
        bus.Subscribe<Ping>(() =>
        {
            log.Add("first");
            // True in the first firing alone, so one late handler is added and the final count is
            // 3, not 4.
            if (log.Count == 1)
            {
                bus.Subscribe<Ping>(() => log.Add("late"));
            }
        });
        bus.Subscribe<Ping>(() => log.Add("second"));

        bus.Fire<Ping>();
        bus.Fire<Ping>();

        Assert.Equal(new[] { "first", "second", "first", "second", "late" }, log);
        Assert.Equal(3, bus.SubscriberCount(typeof(Ping)));
    }

    [Fact]
    public void A_nested_firing_hears_its_own_subscribers_and_its_removals_hold_for_the_outer_delivery()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var log = new List<string>();
        Action<Ping> third = p => log.Add("third" + p.Value);
        bus.Subscribe<Ping>(p =>
        {
            log.Add("first" + p.Value);
            if (p.Value == 0)
            {
                bus.Subscribe<Ping>(q => log.Add("added" + q.Value));
                // The nested firing logs first1, second1 and added1, and removes third on the way.
                // Back in the outer one, second0 follows; third is skipped because it is gone, and
                // added0 is missing because that handler joined after the outer firing began.
                bus.Fire(new Ping { Value = 1 });
            }
        });
        bus.Subscribe<Ping>(p =>
        {
            log.Add("second" + p.Value);
            if (p.Value == 1)
            {
                bus.Unsubscribe(third);
            }
        });
        bus.Subscribe(third);

        bus.Fire(new Ping { Value = 0 });
        bus.Fire(new Ping { Value = 2 });

        Assert.Equal(new[] { "first0", "first1", "second1", "added1", "second0", "first2", "second2", "added2" }, log);
        Assert.Equal(3, bus.SubscriberCount(typeof(Ping)));
    }

    [Fact]
    public void A_subscriber_that_throws_leaves_the_bus_usable()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var log = new List<string>();
        Action<Ping> failing = _ => throw new InvalidOperationException("boom");
        // Removes the failing handler before its turn, so the exception caught below comes from
        // the last handler, at Value 0. In the second firing nothing is left to remove, and the
        // result of the Try call is ignored.
        bus.Subscribe<Ping>(_ => bus.TryUnsubscribe(failing));
        bus.Subscribe(failing);
        bus.Subscribe<Ping>(p => log.Add("last" + p.Value));
        bus.Subscribe<Ping>(p =>
        {
            if (p.Value == 0)
            {
                throw new InvalidOperationException("boom");
            }
        });

        Assert.Throws<InvalidOperationException>(() => bus.Fire(new Ping { Value = 0 }));
        bus.Fire(new Ping { Value = 1 });

        Assert.Equal(new[] { "last0", "last1" }, log);
        Assert.Equal(3, bus.SubscriberCount(typeof(Ping)));
    }

    [Fact]
    public void Firing_allocates_nothing()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var total = 0;
        for (var i = 0; i < 8; i++)
        {
            bus.Subscribe<Ping>(p => total += p.Value);
        }

        bus.Subscribe<Ping>(() => total++);
        var signal = new Ping { Value = 2 };
        // One firing ahead of the measurement keeps first-call costs out of it. It counts towards
        // the total: 1001 firings, each adding 8 * 2 + 1 = 17.
        bus.Fire(signal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            bus.Fire(signal);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001 * 17, total);
    }
}
