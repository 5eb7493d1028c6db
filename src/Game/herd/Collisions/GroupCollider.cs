using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Collisions;

/// <summary>Keeps the herd's contact sphere the size of its bodies: at start and then every 0.1 seconds.</summary>
public class GroupCollider : Component
{
    public const float Interval = 0.1f;
    private const float Pi = 3.1415927f;

    private float untilNext;

    /// <summary>Set in the template.</summary>
    public UnitsGroup UnitsGroup { get; set; } = null!;

    /// <summary>Set in the template: the herd's trigger volume.</summary>
    public SphereCollider SphereCollider { get; set; } = null!;

    public float CircleCoefSize { get; set; } = 1.25f;

    public static float RadiusFor(int bodies, float circleCoefSize) => MathF.Sqrt(bodies / Pi * circleCoefSize);

    protected override void Start() => Resize();

    protected override void Update()
    {
        untilNext -= Platform.Time.DeltaTime;
        if (untilNext <= 0f)
        {
            Resize();
        }
    }

    private void Resize()
    {
        untilNext += Interval;
        if (untilNext <= 0f)
        {
            untilNext = Interval;
        }

        SphereCollider.Radius = RadiusFor(UnitsGroup.Units.Count, CircleCoefSize);
    }
}
