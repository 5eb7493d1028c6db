using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Units;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Collisions;

/// <summary>The solid plane below the arena: a falling unit that reaches it dies and leaves its herd.</summary>
public class DeathPlane : Component
{
    private readonly Action<Collision> onEnter;
    private CollisionSource? subscribed;

    public DeathPlane() => onEnter = OnEnter;

    /// <summary>Set in the scene: the contact relay of the plane's solid collider.</summary>
    public CollisionSource CollisionSource { get; set; } = null!;

    protected override void Start()
    {
        subscribed = CollisionSource;
        subscribed.OnEnter += onEnter;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnEnter -= onEnter;
        }
    }

    private void OnEnter(Collision collision) => collision.Collider.GetComponentInParent<UnitFallEnabler>()?.Die();
}
