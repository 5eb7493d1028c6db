namespace Grazio.Engine.Di;

/// <summary>
/// Declared signal types and their subscribers. <see cref="Fire"/> calls every subscriber synchronously, in
/// subscription order, inside the call. Firing or subscribing to an undeclared signal is an error, and so is
/// unsubscribing a callback that is not subscribed.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, List<Subscription>> subscribers = new();

    public bool IsDeclared(Type signalType) => subscribers.ContainsKey(signalType);

    public bool IsDeclared<TSignal>() => IsDeclared(typeof(TSignal));

    public void DeclareSignal<TSignal>() => DeclareSignal(typeof(TSignal));

    public void DeclareSignal(Type signalType)
    {
        if (!subscribers.ContainsKey(signalType))
        {
            subscribers[signalType] = new List<Subscription>();
        }
    }

    public IReadOnlyCollection<Type> DeclaredSignals => subscribers.Keys;

    public int SubscriberCount(Type signalType) => subscribers.TryGetValue(signalType, out var list) ? list.Count : 0;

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

        if (list.Count == 0)
        {
            return;
        }

        // Subscribers may subscribe or unsubscribe while the signal is delivered: a removed one is skipped,
        // an added one first hears the next firing.
        var snapshot = list.ToArray();
        foreach (var sub in snapshot)
        {
            if (!sub.Removed)
            {
                sub.Invoke(signal);
            }
        }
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
        if (subscribers.TryGetValue(signalType, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Key.Equals(key))
                {
                    list[i].Removed = true;
                    list.RemoveAt(i);
                    return true;
                }
            }
        }

        if (throwIfMissing)
        {
            throw new DiException($"Called unsubscribe for signal '{signalType.FullName}' but could not find the subscription.");
        }

        return false;
    }

    private sealed class Subscription(Delegate key, Action<object> invoke)
    {
        public Delegate Key { get; } = key;

        public Action<object> Invoke { get; } = invoke;

        public bool Removed { get; set; }
    }
}
