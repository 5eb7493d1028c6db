/*
 * Checks the component pool: which object a Get hands out, where it sits in the scene, and what
 * the lists of all and of active objects hold afterwards. The test class is created anew for each
 * test, with its own host, container and pool, so no object carries over. The small component
 * types at the end stand for prefab contents: Body records whether injection came before Awake,
 * and OwnPooled brings its own pooled component. Destroy takes effect when the host runs a frame,
 * so tests that destroy objects this way run one before they look. The last test looks up pools by
 * key through the two holders.
 */
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Tools;

public sealed class ComponentPoolTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DiContainer container;
    private readonly ComponentPool pool;

    /// <summary>
    /// The container must be complete before MakePool hands it to the factory, because objects
    /// built by the pool are injected from it.
    /// </summary>
    public ComponentPoolTests()
    {
        container = new DiContainer(host.Platform);
        container.BindInstance(new Service());
        container.Complete();
        pool = MakePool(new Prefab("Pools/Body", g => g.AddComponent<Body>()));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_second_get_after_a_return_gives_the_same_object_and_the_lists_follow()
    {
        var first = pool.Get();
        Assert.True(first.SceneObject.ActiveSelf);
        // A Get without a parent leaves the object under the pool itself.
        Assert.Same(pool.Transform, first.SceneObject.Transform.Parent);
        Assert.Equal(new[] { first }, pool.ActiveObjects);

        pool.Return(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Empty(pool.ActiveObjects);

        var second = pool.Get();
        // The one idle object went out again just above, so this Get has to build. AllObjects
        // keeps the order of building, whoever is active.
        var third = pool.Get();
        Assert.Same(first, second);
        Assert.NotSame(first, third);
        Assert.Equal(new[] { first, third }, pool.AllObjects);
        Assert.Equal(new[] { first, third }, pool.ActiveObjects);
    }

    [Fact]
    public void Prewarmed_objects_sleep_until_handed_out_and_gets_then_build_nothing()
    {
        var kept = pool.Get();
        pool.Prewarm(3);
        // The count is a total that includes objects handed out. With one held, Prewarm(3) makes
        // two; this call finds three and makes none.
        pool.Prewarm(2);
        Assert.Equal(3, pool.AllObjects.Count);
        var idle = pool.AllObjects.Skip(1).ToList();
        Assert.All(idle, o => Assert.False(o.SceneObject.ActiveSelf));
        // Awake has not run yet, because a prewarmed object stays switched off from the start.
        Assert.All(idle, o => Assert.False(o.SceneObject.GetComponent<Body>()!.ServiceSeenInAwake));

        var first = pool.Get();
        var second = pool.Get();
        // Idle objects are handed out in the order they were made.
        Assert.Equal(idle, new[] { first, second });
        // The first switch-on ran Awake, and the service was already injected by then.
        Assert.True(first.SceneObject.GetComponent<Body>()!.ServiceSeenInAwake);
        Assert.Equal(new[] { kept, first, second }, pool.AllObjects);
    }

    /// <summary>A prewarm with a limit makes no more than it may; destroyed objects do not count as held.</summary>
    [Theory]
    [InlineData(2, 0, 6, 2, 4)]
    [InlineData(2, 0, 6, 10, 6)]
    [InlineData(2, 0, 2, 5, 2)]
    [InlineData(4, 2, 4, 5, 4)]
    [InlineData(3, 0, 6, 0, 3)]
    public void A_limited_prewarm_makes_at_most_its_limit_towards_the_count(int held, int destroyed, int count, int most, int heldAfter)
    {
        // The number made is the smaller of the limit and what is missing from the count. Two
        // held, six wanted and a limit of 2 gives 4 held. Four held with two destroyed leaves two,
        // so a count of four makes two more. A limit of 0 makes none.
        var objects = Enumerable.Range(0, held).Select(_ => pool.Get()).ToList();
        foreach (var obj in objects.Take(destroyed))
        {
            obj.SceneObject.Destroy();
        }

        // Without this frame the destroyed objects would not be gone yet when the prewarm counts
        // what it holds.
        host.Host.RunFrame();

        var made = pool.Prewarm(count, most);

        Assert.Equal(heldAfter - (held - destroyed), made);
        Assert.Equal(heldAfter, pool.AllObjects.Count(o => !o.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_handed_out_object_deactivated_by_anyone_goes_back_under_the_pool()
    {
        var parent = new GameObject("Herd").Transform;
        var obj = pool.Get(parent);
        Assert.Same(parent, obj.SceneObject.Transform.Parent);

        // The pool is not called here; it has to notice through the object that it was switched
        // off, move it back and mark it idle.
        obj.Deactivate();

        Assert.Same(pool.Transform, obj.SceneObject.Transform.Parent);
        Assert.Empty(pool.ActiveObjects);
        Assert.Same(obj, pool.Get());
    }

    [Fact]
    public void Get_with_a_parent_resets_the_local_transform_of_a_reused_object()
    {
        var herdA = new GameObject("HerdA").Transform;
        var herdB = new GameObject("HerdB").Transform;
        // Herd B stands away from the origin, so the world position at the end shows that the
        // object took its new parent's place and not zero.
        herdB.Position = new Vector3(5, 0, 5);
        var obj = pool.Get(herdA);
        var t = obj.SceneObject.Transform;
        // All three parts of the transform are changed, since any one left over from the last use
        // would show in the next.
        t.LocalScale = new Vector3(3, 3, 3);
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        pool.Return(obj);

        var again = pool.Get(herdB);

        Assert.Same(obj, again);
        Assert.Same(herdB, t.Parent);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(new Vector3(5, 0, 5), t.Position);
    }

    [Fact]
    public void Returning_an_idle_object_raises_its_deactivation_actions_but_changes_no_list()
    {
        var a = pool.Get();
        var b = pool.Get();
        pool.Return(a);
        var raised = new List<string>();
        // The actions are set after the first return, so the list records the second return alone.
        a.OnDeactivate = _ => raised.Add("deactivate");
        a.OnDeactivated = _ => raised.Add("deactivated");

        pool.Return(a);

        Assert.Equal(new[] { "deactivate", "deactivated" }, raised);
        Assert.Equal(new[] { b }, pool.ActiveObjects);
        Assert.Equal(new[] { a, b }, pool.AllObjects);
    }

    [Fact]
    public void Activation_actions_run_in_order_after_the_switch()
    {
        var obj = pool.Get();
        pool.Return(obj);
        var seen = new List<string>();
        // Recording ActiveSelf inside the actions is what proves the order: "True" means that the
        // object was already switched on when they ran.
        obj.OnActivate = o => seen.Add($"activate {o.SceneObject.ActiveSelf}");
        obj.OnActivated = o => seen.Add($"activated {o.SceneObject.ActiveSelf}");

        // The only idle object is the one with the actions, so this Get reuses it; a new object
        // would leave the list empty.
        pool.Get();

        Assert.Equal(new[] { "activate True", "activated True" }, seen);
    }

    [Fact]
    public void Destroy_all_destroys_every_object_handed_out_or_idle()
    {
        var objects = Enumerable.Range(0, 4).Select(_ => pool.Get()).ToList();
        // Two of the four are returned, so that both active and idle objects are there to be
        // destroyed.
        pool.Return(objects[1]);
        pool.Return(objects[3]);

        pool.DestroyAll();
        host.Host.RunFrame();

        Assert.All(objects, o => Assert.True(o.SceneObject.IsDestroyed));
        Assert.Empty(pool.AllObjects);
        Assert.Empty(pool.ActiveObjects);
        Assert.NotSame(objects[0], pool.Get());
    }

    [Fact]
    public void Destroy_of_one_object_keeps_the_others_and_replaces_the_return_handler()
    {
        var a = pool.Get();
        var b = pool.Get();

        pool.Destroy(a);
        host.Host.RunFrame();

        Assert.True(a.SceneObject.IsDestroyed);
        Assert.Equal(new[] { b }, pool.AllObjects);
        Assert.Equal(new[] { b }, pool.ActiveObjects);
        // With the action cleared, a late deactivation of the destroyed object has no handler to
        // run here.
        Assert.Null(a.OnDeactivated);
    }

    [Fact]
    public void New_objects_are_injected_before_awake_and_get_a_pooled_component_when_they_have_none()
    {
        var body = pool.Get<Body>();
        Assert.True(body.ServiceSeenInAwake);
        // The prefab adds only Body, so the pool had to add the pooled component itself.
        Assert.IsType<PooledComponent>(body.GameObject.GetComponent<IPooledObject>());

        var ownPool = MakePool(new Prefab("Pools/Own", g => g.AddComponent<OwnPooled>()));
        var own = ownPool.Get();
        Assert.IsType<OwnPooled>(own);
        // OwnPooled is already a pooled object, and a second one beside it would make the lookup
        // ambiguous.
        Assert.Single(own.SceneObject.GetComponents<IPooledObject>());
    }

    [Fact]
    public void Return_by_component_and_return_all_send_everything_back()
    {
        var body = pool.Get<Body>();
        pool.Get();
        pool.Get();
        pool.Return(body);
        Assert.Equal(2, pool.ActiveObjects.Count);

        pool.ReturnAll();

        Assert.Empty(pool.ActiveObjects);
        Assert.Equal(3, pool.AllObjects.Count);
        Assert.All(pool.AllObjects, o => Assert.False(o.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_idle_object_destroyed_outside_the_pool_is_dropped_not_handed_out()
    {
        var obj = pool.Get();
        pool.Return(obj);
        // Destroyed behind the pool's back while idle, so the pool still holds a dead object when
        // the next Get comes.
        obj.SceneObject.Destroy();
        host.Host.RunFrame();

        var next = pool.Get();

        Assert.NotSame(obj, next);
        Assert.Equal(new[] { next }, pool.AllObjects);
    }

    [Fact]
    public void Handed_out_objects_destroyed_with_their_parent_leave_both_lists_so_matches_do_not_pile_them_up()
    {
        var kept = pool.Get();
        for (var match = 0; match < 3; match++)
        {
            // An area going away with its herds: the bodies die under it without being returned.
            var herd = new GameObject("Herd").Transform;
            for (var i = 0; i < 4; i++)
            {
                pool.Get(herd);
            }

            // Destroys at once, so no frame is needed before the next match starts.
            SceneManager.DestroyImmediate(herd.GameObject);
        }

        // The lists are read after one more Get and Return. Fourteen objects have been built by
        // then, 1 + 3 * 4 + 1, and two may remain.
        var idle = pool.Get();
        pool.Return(idle);
        Assert.Equal(new[] { kept }, pool.ActiveObjects);
        Assert.Equal(new[] { kept, idle }, pool.AllObjects);
        Assert.Same(idle, pool.Get());
    }

    [Fact]
    public void A_missing_component_fails_and_leaves_the_object_idle()
    {
        // The prefab has no OwnPooled, which shows only once an object has been taken; that object
        // must not stay active when the call throws.
        var ex = Assert.Throws<InvalidOperationException>(() => pool.Get<OwnPooled>());
        Assert.Contains(nameof(OwnPooled), ex.Message);
        Assert.Empty(pool.ActiveObjects);
    }

    [Fact]
    public void Holders_find_pools_by_key_and_fail_for_a_missing_one()
    {
        var other = MakePool(new Prefab("Pools/Cat", g => g.AddComponent<Body>()));
        var units = new GameObject("Units").AddComponent<UnitsPoolsHolder>();
        // Mice is listed twice on purpose: the lookup takes the first match, while GetAllPools
        // gives one pool per entry, repeats included.
        units.Pools = new[] { new UnitPool(pool, UnitType.Mice), new UnitPool(other, UnitType.Cat), new UnitPool(other, UnitType.Mice) };
        var food = new GameObject("Food").AddComponent<FoodResourcesPoolsHolder>();
        var grass = new FoodResourcePool();
        grass.SetId("Grass");
        grass.SetPool(other);
        food.Pools = new[] { new FoodResourcePool(pool, "grass"), grass };

        Assert.Same(pool, units.GetPoolByElementId(UnitType.Mice));
        Assert.Same(other, units.GetPoolByElementId(UnitType.Cat));
        Assert.Same(other, food.GetPoolByElementId("Grass"));
        Assert.Equal(new IObjectPool<IPooledObject>[] { pool, other, other }, units.GetAllPools());
        Assert.Throws<InvalidOperationException>(() => units.GetPoolByElementId(UnitType.Lion));
        // Keys are compared with their case: "grass" and "Grass" are two entries, and "GRASS"
        // matches neither.
        Assert.Throws<InvalidOperationException>(() => food.GetPoolByElementId("GRASS"));
    }

    /// <summary>
    /// The component is added before its factory and template are set, so a pool must do without
    /// them until its first Get or Prewarm. Pools made here share one container and so one Service.
    /// </summary>
    private ComponentPool MakePool(Prefab template)
    {
        var p = new GameObject("Pool " + template.Name).AddComponent<ComponentPool>();
        p.PooledObjectFactory = new PooledObjectFactory { Container = container };
        p.Template = template;
        return p;
    }

    private sealed class Service
    {
    }

    private sealed class Body : Component
    {
        [Inject]
        public Service? Service { get; set; }

        public bool ServiceSeenInAwake { get; private set; }

        /// <summary>
        /// The result is kept at this moment because Service would be set by the time a test looks,
        /// even if injection had come after Awake.
        /// </summary>
        protected override void Awake() => ServiceSeenInAwake = Service != null;
    }

    private sealed class OwnPooled : PooledComponent
    {
    }
}
