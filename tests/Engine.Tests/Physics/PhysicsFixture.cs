using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Physics;

/// <summary>A headless host stepping one physics step per frame, with helpers to build bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host = new TestHost(0.02f);
        Scene = Host.Platform.Scenes.ActiveScene;
    }

    public TestHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Scene.GetPhysicsWorld();

    public GameObject Ground(string name = "ground", float top = 0f, float size = 40f)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>A herd-like unit: a ball that stays on its plane and does not turn until released.</summary>
    public Rigidbody Unit(string name, Vector3 at, float radius = 0.5f, float drag = 0f, Transform? parent = null)
    {
        var go = parent == null ? Scene.CreateObject(name) : new GameObject(name, parent);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>A static trigger sphere, reporting overlaps without pushing.</summary>
    public GameObject Trigger(string name, Vector3 at, float radius = 0.5f)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return go;
    }

    public void Run(int frames) => Host.Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every contact callback it gets, as "kind other-name".</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public List<string> Events { get; } = new();

    public List<Collision> Enters { get; } = new();

    public int Count(string entry) => Events.Count(e => e == entry);

    void ITriggerHandler.OnTriggerEnter(Collider other) => Events.Add("trigger-enter " + other.Name);

    void ITriggerHandler.OnTriggerStay(Collider other) => Events.Add("trigger-stay " + other.Name);

    void ITriggerHandler.OnTriggerExit(Collider other) => Events.Add("trigger-exit " + other.Name);

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        Events.Add("enter " + collision.Collider.Name);
        Enters.Add(collision);
    }

    void ICollisionHandler.OnCollisionStay(Collision collision) => Events.Add("stay " + collision.Collider.Name);

    void ICollisionHandler.OnCollisionExit(Collision collision) => Events.Add("exit " + collision.Collider.Name);
}

/// <summary>Pulls its body towards a point every fixed step, as a herd pulls its units.</summary>
internal sealed class CentrePull : Component
{
    public Vector3 Centre { get; set; }

    public float Strength { get; set; } = 20f;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        var d = Centre - Transform.Position;
        rb.AddForce(new Vector3(d.X, 0, d.Z) * Strength);
    }
}

/// <summary>Adds an acceleration every fixed step while enabled (a falling unit's extra pull down).</summary>
internal sealed class DownPull : Component
{
    public Vector3 Acceleration { get; set; } = new(0, -100, 0);

    protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Acceleration, ForceMode.Acceleration);
}
