/*
 * Tests the dependency container from binding to disposal: scopes, identifiers, injection into
 * members, start-up order, child containers and components on game objects. The nested classes are
 * probes that record what was injected and when, in lists or flags the tests read afterwards. Two
 * sequences matter throughout: base members are filled before those of a subclass, and Complete
 * makes objects before it initializes them. Tests that need components or frames run on a test
 * host, the others on a bare container.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Di;

public class ContainerTests
{
    public interface IService
    {
    }

    public sealed class Service : IService, IInitializable, ITickable, IDisposable
    {
        /// <summary>
        /// Static and so shared by all instances; a test that reads it has to clear it first.
        /// </summary>
        public static readonly List<string> Events = new();

        public int Ticks { get; private set; }

        public bool Disposed { get; private set; }

        public string Tag { get; set; } = "";

        public void Initialize() => Events.Add("init " + Tag);

        public void Tick() => Ticks++;

        public void Dispose() => Disposed = true;
    }

    public sealed class Other : IInitializable
    {
        /// <summary>
        /// Logs its own construction, which lets a test tell when the container really made it.
        /// </summary>
        public Other(List<string> log) => (Log = log).Add("made other");

        public List<string> Log { get; }

        public void Initialize() => Log.Add("init other");
    }

    public sealed class Consumer
    {
        /// <summary>
        /// The number has no binding in these tests, so it must come as an extra argument to
        /// Instantiate.
        /// </summary>
        public Consumer(IService service, int number)
        {
            Service = service;
            Number = number;
        }

        public IService Service { get; }

        public int Number { get; }

        [Inject]
        public string? Text { get; private set; }

        /// <summary>
        /// A private field with an identifier: it must receive the string bound under "b", not the
        /// plain one.
        /// </summary>
        [Inject(Id = "b")]
        private string? tagged = null;

        /// <summary>
        /// Optional, so the missing Uri binding leaves null instead of failing the whole object.
        /// </summary>
        [Inject(Optional = true)]
        public Uri? Missing { get; set; }

        [Inject]
        public Lazy<Other>? LazyOther { get; set; }

        public string? Method { get; private set; }

        public string? Tagged => tagged;

        [Inject]
        private void Construct(IService s, string text) => Method = $"{s.GetType().Name}:{text}";
    }

    public sealed class NeedsService : Component
    {
        [Inject]
        public IService? Service { get; set; }

        public bool SawServiceInAwake { get; private set; }

        /// <summary>
        /// Awake runs once while the object is being set up, so the flag stays false if injection
        /// comes only later.
        /// </summary>
        protected override void Awake() => SawServiceInAwake = Service != null;
    }

    [Fact]
    public void Scopes_identifiers_extra_arguments_and_member_injection()
    {
        var c = new DiContainer();
        var log = new List<string>();
        c.BindInstance(log);
        c.Bind<IService>().To<Service>().AsSingle();
        c.Bind<Service>().AsSingle();
        c.Bind<string>().FromInstance("plain");
        c.Bind<string>().FromInstance("tagged").WithId("b");
        c.Bind<Other>().AsCached();

        // Two separate bindings lead to one object, because AsSingle shares the instance by its
        // concrete type.
        Assert.Same(c.Resolve<IService>(), c.Resolve<Service>());
        // The 7 is matched by type to the int parameter, while the service comes from the
        // bindings.
        var consumer = c.Instantiate<Consumer>(new object[] { 7 });
        Assert.Equal(7, consumer.Number);
        Assert.Equal("plain", consumer.Text);
        Assert.Equal("tagged", consumer.Tagged);
        Assert.Null(consumer.Missing);
        Assert.Equal("Service:plain", consumer.Method);
        // Filling the Lazy property did not build Other; reading Value below does, and gives the
        // same cached object as Resolve.
        Assert.DoesNotContain("made other", log);
        Assert.Same(c.Resolve<Other>(), consumer.LazyOther!.Value);
        Assert.Contains("made other", log);

        // Without the extra argument the int cannot be resolved, and the message must name the
        // type that is missing.
        var error = Assert.Throws<DiException>(() => c.Instantiate<Consumer>());
        Assert.Contains("Int32", error.Message);
    }

    public abstract class Injected
    {
        public List<string> Order { get; } = new();

        [Inject]
        public string? Plain { get; private set; }

        /// <summary>
        /// Notes whether the property was already set, which shows that properties are filled
        /// before methods are called.
        /// </summary>
        [Inject]
        protected void Received(IService service) => Order.Add("base " + (Plain != null));
    }

    public sealed class FirstInjected : Injected
    {
        [Inject(Id = "b")]
        private string? tagged = null;

        public string? Tagged => tagged;

        [Inject]
        private void Ready() => Order.Add("first " + (tagged != null));
    }

    public sealed class SecondInjected : Injected
    {
        [Inject]
        public Other? Other { get; set; }

        [Inject]
        private void Ready() => Order.Add("second " + (Other != null));
    }

    [Fact]
    public void Subclasses_of_one_base_each_get_the_base_members_first_and_only_their_own_after()
    {
        var c = new DiContainer();
        c.BindInstance(new List<string>());
        c.Bind<IService>().To<Service>().AsSingle();
        c.Bind<string>().FromInstance("plain");
        c.Bind<string>().FromInstance("tagged").WithId("b");
        c.Bind<Other>().AsCached();

        var first = c.Instantiate<FirstInjected>();
        var second = c.Instantiate<SecondInjected>();
        // The first class is made again after its sibling, so a member list mixed up between
        // subclasses of one base would show in the order.
        var again = c.Instantiate<FirstInjected>();

        Assert.Equal(new[] { "base True", "first True" }, first.Order);
        Assert.Equal(new[] { "base True", "second True" }, second.Order);
        Assert.Equal(first.Order, again.Order);
        Assert.Equal(("plain", "tagged"), (second.Plain, again.Tagged));
    }

    [Fact]
    public void Complete_makes_eager_singles_then_initializes_in_binding_order()
    {
        // Other tests may have left entries in the static list.
        Service.Events.Clear();
        var c = new DiContainer();
        var log = new List<string>();
        c.BindInstance(log);
        c.BindInterfacesAndSelfTo<Other>().AsSingle().NonLazy();
        c.BindInterfacesTo<Service>().AsSingle();
        c.Complete();
        // Nobody resolved Other here: NonLazy makes Complete build it, and its Initialize follows.
        Assert.Equal(new[] { "made other", "init other" }, log);
        // Service is not marked NonLazy, yet it is initialized, as it is bound through its
        // IInitializable interface.
        Assert.Equal(new[] { "init " }, Service.Events);
    }

    [Fact]
    public void Transient_makes_a_new_object_each_time_and_child_falls_back_to_parent()
    {
        var root = new DiContainer();
        root.Bind<Service>().AsTransient();
        Assert.NotSame(root.Resolve<Service>(), root.Resolve<Service>());

        var child = root.CreateSubContainer();
        child.Bind<IService>().FromInstance(new Service { Tag = "child" });
        // The child has no binding of Service and takes the parent's. The lookup goes upwards
        // only: the root does not see the child's IService.
        Assert.IsType<Service>(child.Resolve<Service>());
        Assert.Equal("child", ((Service)child.Resolve<IService>()).Tag);
        Assert.False(root.HasBinding<IService>());
    }

    public sealed class CountsInjections : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Adds one entry per injection, so a second injection would show up as a second entry.
        /// </summary>
        [Inject]
        private void Construct(string text) => Seen.Add(text);
    }

    public sealed class PlainCountsInjections
    {
        public List<string> Seen { get; } = new();

        [Inject]
        private void Construct(string text) => Seen.Add(text);
    }

    /// <summary>Whichever way an object comes to a container again, and from whichever container, it is filled once.</summary>
    [Theory]
    [InlineData("component, tree then queue")]
    [InlineData("component, queue then tree")]
    [InlineData("plain object, queued twice")]
    public void An_object_is_injected_by_the_first_container_only(string way)
    {
        using var t = new TestHost();
        var first = new DiContainer(t.Platform);
        first.BindInstance("first");
        first.Complete();
        var second = new DiContainer(t.Platform);
        second.BindInstance("second");
        second.Complete();

        List<string> seen;
        if (way.StartsWith("component"))
        {
            var go = new GameObject("Counted");
            var component = go.AddComponent<CountsInjections>();
            if (way.EndsWith("tree then queue"))
            {
                // The component is offered three times: by its own container, by the other one,
                // and by the first again. Only the first offer may fill it.
                first.InjectTree(go);
                second.QueueForInject(component);
                first.InjectTree(go);
            }
            else
            {
                // The reverse order: the queue of the first container must win over the tree walk
                // of the second.
                first.QueueForInject(component);
                second.InjectTree(go);
            }

            seen = component.Seen;
        }
        else
        {
            var plain = new PlainCountsInjections();
            first.QueueForInject(plain);
            second.QueueForInject(plain);
            // Read without running a frame, so queueing on a completed container has to inject at
            // once.
            seen = plain.Seen;
        }

        Assert.Equal(new[] { "first" }, seen);
    }

    [Fact]
    public void Template_components_see_their_services_in_awake_and_tickables_run_until_disposed()
    {
        using var t = new TestHost();
        var c = new DiContainer(t.Platform);
        c.BindInterfacesAndSelfTo<Service>().AsSingle();
        c.Complete();
        var prefab = t.Platform.Resources.RegisterTemplate("Units/Test", go => go.AddComponent<NeedsService>());
        var instance = c.InstantiatePrefab(prefab, null);
        // Holds only if the container fills the template's components before their Awake runs.
        Assert.True(instance.GetComponent<NeedsService>()!.SawServiceInAwake);

        t.Host.RunFrames(3);
        var service = c.Resolve<Service>();
        // One tick per frame, driven by the host once the container is complete.
        Assert.Equal(3, service.Ticks);
        c.Dispose();
        t.Host.RunFrames(2);
        // The count stays at 3 although two more frames ran, so disposal took the service off the
        // frame loop as well as disposing it.
        Assert.Equal(3, service.Ticks);
        Assert.True(service.Disposed);
    }
}
