using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Varnhold.Core;

namespace Orvelle.Bramlet.Pools;

/// <summary>
/// A scene pool of one template. It keeps every object it made; idle ones are inactive under the pool's
/// transform and are handed out again, in creation order, before a new one is made.
/// </summary>
public class ComponentPool : InjectableView<ComponentPool>, IObjectPool<IPooledObject>
{
    private readonly List<IPooledObject> activeObjects = new();
    private readonly List<IPooledObject> allObjects = new();

    // Made ahead and not yet through the physics preparation, in the order made; the next to prepare.
    private readonly List<GameObject> unprepared = new();
    private int nextPrepared;

    // Membership mirror of activeObjects so finding an idle object does not scan the active list.
    private readonly HashSet<IPooledObject> activeSet = new(ReferenceEqualityComparer.Instance);
    private readonly Action<IPooledObject> returnHandler;
    private readonly Action<IPooledObject> destroyHandler;
    private readonly Action<IPooledObject> forgetHandler;

    public ComponentPool()
    {
        returnHandler = OnReturned;
        destroyHandler = OnDestroyed;
        forgetHandler = Forget;
    }

    [Inject]
    public PooledObjectFactory PooledObjectFactory { get; set; } = null!;

    /// <summary>The object template of this pool, set in the scene.</summary>
    public Prefab? Template { get; set; }

    /// <summary>The objects handed out, in the order they were handed out.</summary>
    public IReadOnlyList<IPooledObject> ActiveObjects => activeObjects;

    /// <summary>Every object the pool made and has not destroyed, in creation order.</summary>
    public IReadOnlyList<IPooledObject> AllObjects => allObjects;

    public IPooledObject Get()
    {
        var obj = TakeIdle() ?? Create(Transform);
        HandOut(obj);
        return obj;
    }

    public IPooledObject Get(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TakeIdle();
        if (obj != null)
        {
            obj.SceneObject.Transform.SetParent(parent);
        }
        else
        {
            obj = Create(parent);
        }

        var t = obj.SceneObject.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        HandOut(obj);
        return obj;
    }

    public TComponent Get<TComponent>()
        where TComponent : class => ComponentOf<TComponent>(Get());

    public TComponent Get<TComponent>(Transform parent)
        where TComponent : class => ComponentOf<TComponent>(Get(parent));

    /// <summary>
    /// Makes idle objects until the pool holds <paramref name="count"/>, so hand-outs in play build nothing, but at
    /// most <paramref name="most"/> in this call; returns how many it made. They stay inactive and wake when first
    /// handed out, in creation order as usual.
    /// </summary>
    public int Prewarm(int count, int most = int.MaxValue)
    {
        var template = Template ?? throw new InvalidOperationException($"Pool '{Name}' has no object template.");
        var factory = PooledObjectFactory ?? throw new InvalidOperationException($"Pool '{Name}' has no object factory.");
        var live = 0;
        foreach (var obj in allObjects)
        {
            live += obj.SceneObject.IsDestroyed ? 0 : 1;
        }

        var made = 0;
        for (; live < count && made < most; live++, made++)
        {
            var go = factory.CreateIdle(template, Transform);
            Keep(go.GetComponent<IPooledObject>() ?? go.AddComponent<PooledComponent>());
            unprepared.Add(go);
        }

        if (made > 0)
        {
            MakeRoomForAll();
        }

        return made;
    }

    // Objects made ahead get their solver bodies a few a frame afterwards: a fill during start-up stays quick, and the
    // frames before a match's play (its start countdown) are more than enough for a fill.
    private const int PreparedPerFrame = 4;

    protected override void Update()
    {
        if (unprepared.Count == 0)
        {
            return;
        }

        var end = Math.Min(unprepared.Count, nextPrepared + PreparedPerFrame);
        for (; nextPrepared < end; nextPrepared++)
        {
            // One handed out meanwhile has had its bodies made on waking.
            var go = unprepared[nextPrepared];
            if (!go.IsDestroyed && !go.ActiveSelf)
            {
                go.PreparePhysics();
            }
        }

        if (nextPrepared == unprepared.Count)
        {
            unprepared.Clear();
            nextPrepared = 0;
        }
    }

    public void Return(IPooledObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Deactivate();
    }

    public void Return<TComponent>(TComponent component)
        where TComponent : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var pooled = component.GameObject.GetComponent<IPooledObject>()
            ?? throw new InvalidOperationException($"'{component.Name}' has no pooled object component to return.");
        pooled.Deactivate();
    }

    public void ReturnAll()
    {
        foreach (var obj in allObjects.ToArray())
        {
            Return(obj);
        }
    }

    public void Destroy(IPooledObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.OnDeactivated -= returnHandler;
        obj.OnDeactivated -= destroyHandler;
        obj.OnDeactivated += destroyHandler;
        Return(obj);
    }

    public void DestroyAll()
    {
        foreach (var obj in allObjects.ToArray())
        {
            Destroy(obj);
        }
    }

    private IPooledObject? TakeIdle()
    {
        if (activeObjects.Count >= allObjects.Count)
        {
            return null;
        }

        for (var i = 0; i < allObjects.Count; i++)
        {
            var obj = allObjects[i];
            if (activeSet.Contains(obj))
            {
                continue;
            }

            if (obj.SceneObject.IsDestroyed)
            {
                // Destroyed behind the pool's back (a scene unload): forget it rather than hand out a dead object.
                allObjects.RemoveAt(i--);
                continue;
            }

            return obj;
        }

        return null;
    }

    private IPooledObject Create(Transform parent)
    {
        var template = Template ?? throw new InvalidOperationException($"Pool '{Name}' has no object template.");
        var factory = PooledObjectFactory ?? throw new InvalidOperationException($"Pool '{Name}' has no object factory.");
        var go = factory.Create(template, parent);
        var obj = go.GetComponent<IPooledObject>() ?? go.AddComponent<PooledComponent>();
        Keep(obj);
        return obj;
    }

    // Room for every object to be out at once, so handing the prepared ones out in play grows no list. A fill spread
    // over frames grows the set by doubling, not one resize per call.
    private void MakeRoomForAll()
    {
        var all = allObjects.Count;
        var room = activeSet.EnsureCapacity(0);
        if (room < all)
        {
            activeSet.EnsureCapacity(Math.Max(all, 2 * room));
        }

        activeObjects.EnsureCapacity(all);
    }

    private void Keep(IPooledObject obj)
    {
        allObjects.Add(obj);
        if (obj is PooledComponent component)
        {
            component.Destroyed += forgetHandler;
        }
    }

    // Handed-out objects die with their parent when an area or a herd goes away without returning them: a pool
    // that kept them would hold every body of every match played.
    private void Forget(IPooledObject obj)
    {
        if (activeSet.Remove(obj))
        {
            activeObjects.Remove(obj);
        }

        allObjects.Remove(obj);
    }

    private void HandOut(IPooledObject obj)
    {
        obj.Activate();
        obj.OnDeactivated -= returnHandler;
        obj.OnDeactivated += returnHandler;
        if (activeSet.Add(obj))
        {
            activeObjects.Add(obj);
        }
    }

    private TComponent ComponentOf<TComponent>(IPooledObject obj)
        where TComponent : class
    {
        var component = obj.SceneObject.GetComponent<TComponent>();
        if (component == null)
        {
            Return(obj);
            throw new InvalidOperationException($"Objects of pool '{Name}' have no {typeof(TComponent).Name}.");
        }

        return component;
    }

    private void OnReturned(IPooledObject obj)
    {
        obj.OnDeactivated -= returnHandler;
        if (activeSet.Remove(obj))
        {
            activeObjects.Remove(obj);
        }

        obj.SceneObject.Transform.SetParent(Transform);
    }

    private void OnDestroyed(IPooledObject obj)
    {
        obj.OnDeactivated -= destroyHandler;
        if (activeSet.Remove(obj))
        {
            activeObjects.Remove(obj);
        }

        allObjects.Remove(obj);
        obj.SceneObject.Transform.SetParent(Transform);
        obj.SceneObject.Destroy();
    }
}
