namespace Grazio.Engine.Di;

/// <summary>
/// Declared signal types and their subscribers. <see cref="Fire"/> calls every subscriber synchronously, in
/// subscription order, inside the call. Firing or subscribing to an undeclared signal is an error, and so is
/// unsubscribing a callback that is not subscribed. Firing allocates nothing: a subscriber added during delivery
/// first hears the next firing and a removed one is skipped, without copying the list.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, Subscribers> subscribers = new();

    public bool IsDeclared(Type signalType) => subscribers.ContainsKey(signalType);

    public bool IsDeclared<TSignal>() => IsDeclared(typeof(TSignal));

    public void DeclareSignal<TSignal>() => DeclareSignal(typeof(TSignal));

    public void DeclareSignal(Type signalType)
    {
        if (!subscribers.ContainsKey(signalType))
        {
            subscribers[signalType] = new Subscribers();
        }
    }

    public IReadOnlyCollection<Type> DeclaredSignals => subscribers.Keys;

    public int SubscriberCount(Type signalType) => subscribers.TryGetValue(signalType, out var list) ? list.LiveCount : 0;

    public void Subscribe<TSignal>(Action<TSignal> callback) =>
        Add(typeof(TSignal), callback, s => callback((TSignal)s));

    public void Subscribe<TSignal>(Action callback) =>
        Add(typeof(TSignal), callback, _ => callback());

    public void Subscribe(Type signalType, Action<object> callback) => Add(signalType, callback, callback);

    public void Unsubscribe<TSignal>(Action<TSignal> callback) => Remove(typeof(TSignal), callback, throwIfMissing: true);

    public void Unsubscribe<TSignal>(Action callback) => Remove(typeof(TSignal), callback, throwIfMissing: true);

    public void Unsubscribe(Type signalType, Action<object> callback) => Remove(signalType, callback, throwIfMissing: true);

    public bool TryUnsubscribe<TSignal>(Action<TSignal> callback) => Remove(typeof(TSignal), callback, throwIfMissing: false);

    public bool TryUnsubscribe<TSignal>(Action callback) => Remove(typeof(TSignal), callback, throwIfMissing: false);

    /// <summary>Fires a new, empty signal of the type.</summary>
    public void Fire<TSignal>()
        where TSignal : new() => Fire(typeof(TSignal), new TSignal());

    public void Fire<TSignal>(TSignal signal)
        where TSignal : notnull => Fire(signal.GetType(), signal);

    /// <summary>Fires a new, empty signal of a type known only at run time.</summary>
    public void Fire(Type signalType) => Fire(signalType, Activator.CreateInstance(signalType) ?? throw new DiException($"Cannot create signal {signalType.FullName}."));

    public void Fire(Type signalType, object signal)
    {
        if (!subscribers.TryGetValue(signalType, out var list))
        {
            throw new DiException($"Fired undeclared signal '{signalType.FullName}'.");
        }

        list.Deliver(signal);
    }

    private void Add(Type signalType, Delegate key, Action<object> invoke)
    {
        if (!subscribers.TryGetValue(signalType, out var list))
        {
            throw new DiException($"Subscribed to undeclared signal '{signalType.FullName}'.");
        }

        list.Add(new Subscription(key, invoke));
    }

    private bool Remove(Type signalType, Delegate key, bool throwIfMissing)
    {
        if (subscribers.TryGetValue(signalType, out var list) && list.Remove(key))
        {
            return true;
        }

        if (throwIfMissing)
        {
            throw new DiException($"Called unsubscribe for signal '{signalType.FullName}' but could not find the subscription.");
        }

        return false;
    }

    /// <summary>
    /// The subscribers of one signal type. While any delivery of it runs (deliveries nest when a subscriber fires
    /// the same signal), the list only grows at its end and removed entries stay in place, marked, so every
    /// delivery can walk the entries it started with by index; the marked ones are dropped when the outermost
    /// delivery ends.
    /// </summary>
    private sealed class Subscribers
    {
        private readonly List<Subscription> items = new();
        private int deliveries;
        private bool hasRemoved;

        public int LiveCount { get; private set; }

        public void Add(Subscription subscription)
        {
            items.Add(subscription);
            LiveCount++;
        }

        public bool Remove(Delegate key)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var sub = items[i];
                if (!sub.Removed && sub.Key.Equals(key))
                {
                    sub.Removed = true;
                    LiveCount--;
                    if (deliveries == 0)
                    {
                        items.RemoveAt(i);
                    }
                    else
                    {
                        hasRemoved = true;
                    }

                    return true;
                }
            }

            return false;
        }

        public void Deliver(object signal)
        {
            var count = items.Count;
            if (LiveCount == 0)
            {
                return;
            }

            deliveries++;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var sub = items[i];
                    if (!sub.Removed)
                    {
                        sub.Invoke(signal);
                    }
                }
            }
            finally
            {
                if (--deliveries == 0 && hasRemoved)
                {
                    hasRemoved = false;
                    items.RemoveAll(static sub => sub.Removed);
                }
            }
        }
    }

    private sealed class Subscription(Delegate key, Action<object> invoke)
    {
        public Delegate Key { get; } = key;

        public Action<object> Invoke { get; } = invoke;

        public bool Removed { get; set; }
    }
}
