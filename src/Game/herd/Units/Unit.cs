using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Units;

/// <summary>One animal of a herd: a rigid body with a sphere collider and a model the herd turns.</summary>
public class Unit : Component
{
    /// <summary>Half-width of the random size spread.</summary>
    public float DeltaColliderSize { get; set; } = 0.1f;

    /// <summary>Set in the template; written to the body when the unit is created.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Set in the template.</summary>
    public Rigidbody Rb { get; set; } = null!;

    /// <summary>Set in the template: the contact shape units push each other with.</summary>
    public SphereCollider SphereCollider { get; set; } = null!;

    /// <summary>Set in the template: the visible model, turned by the herd (never the body).</summary>
    public Transform Model { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitAnimator UnitAnimator { get; set; } = null!;

    /// <summary>Set in the template: puts the herd's colour on the body.</summary>
    public UnitPaint? Paint { get; set; }

    /// <summary>The collider radius the template gave.</summary>
    public float StartColliderRadius { get; private set; }

    /// <summary>Whether the unit left the arena and is falling; nothing pulls it back then.</summary>
    public bool IsFalling { get; internal set; }

    public event Action<Unit>? OnDie;

    public void Die() => OnDie?.Invoke(this);

    /// <summary>A continuous force on the ground plane: (x, 0, y).</summary>
    public void ApplyForce(Vector2 force) => Rb.AddForce(new Vector3(force.X, 0f, force.Y), ForceMode.Force);

    public void Walk(float normalizedSpeed) => UnitAnimator.Walk(normalizedSpeed);

    public void Spin() => UnitAnimator.Spin();

    public void ResetCollider() => SphereCollider.Radius = StartColliderRadius;

    public void ResizeCollider(float radius) => SphereCollider.Radius = radius;

    protected override void Awake()
    {
        // Runs once per pooled instance. The spread survives the pool's scale reset only because the collider
        // sits on a child of the pooled object.
        var spread = 1f + (DeltaColliderSize * ((2f * (float)Platform.Random.NextDouble()) - 1f));
        SphereCollider.Transform.LocalScale = new Vector3(spread);
        StartColliderRadius = SphereCollider.Radius;

        // A fresh body pushes nobody until the spawner grows its collider.
        SphereCollider.Radius = 0f;
        Rb.CenterOfMass = CenterOfMass;
    }
}
