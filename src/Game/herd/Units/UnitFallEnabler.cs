using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Lets a unit that left the arena rectangle fall: free of its constraints, under gravity and a strong downward
/// pull, until the death plane below the arena calls <see cref="Die"/>.
/// </summary>
public class UnitFallEnabler : Component
{
    private RigidbodyConstraints constraints;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public Rigidbody Rb { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public Unit Unit { get; set; } = null!;

    /// <summary>Added as an acceleration every frame while the unit is outside.</summary>
    public Vector3 DownForce { get; set; } = new(0f, -100f, 0f);

    /// <summary>Whether the unit has been outside the arena since it last died.</summary>
    public bool IsFalling => Unit.IsFalling;

    /// <summary>Called by the death plane: the unit leaves its herd, and its body gets back what falling took.</summary>
    public void Die()
    {
        Unit.Die();
        Rb.Constraints = constraints;
        Rb.UseGravity = false;
        Unit.IsFalling = false;
    }

    protected override void Update()
    {
        var boundaries = LevelViewProvider?.Level?.EnvironmentBoundaries;
        if (boundaries == null || !IsOutside(Transform.Position, boundaries.MinPlanePoint.Position, boundaries.MaxPlanePoint.Position))
        {
            return;
        }

        if (constraints == RigidbodyConstraints.None)
        {
            constraints = Rb.Constraints;
        }

        Unit.IsFalling = true;
        Rb.Constraints = RigidbodyConstraints.None;
        Rb.UseGravity = true;
        Rb.AddForce(DownForce, ForceMode.Acceleration);
    }

    /// <summary>A point exactly on the border counts as outside.</summary>
    public static bool IsOutside(Vector3 p, Vector3 min, Vector3 max) =>
        p.Z <= min.Z || p.Z >= max.Z || p.X <= min.X || p.X >= max.X;
}
