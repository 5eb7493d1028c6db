using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Characters;

/// <summary>Keeps the ring under the player's herd just outside the herd as it grows and shrinks.</summary>
public class HerdRing : Component
{
    private const float Margin = 0.6f;
    private const float MinRadius = 1.4f;
    private const float Sharpness = 4f;

    /// <summary>Set in the template.</summary>
    public RingRenderer Ring { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsGroup UnitsGroup { get; set; } = null!;

    protected override void LateUpdate()
    {
        var target = MathF.Max(MinRadius, (UnitsGroup.TargetRadius * 0.75f) + Margin);
        var t = 1f - MathF.Exp(-Sharpness * Platform.Time.DeltaTime);
        Ring.Radius += (target - Ring.Radius) * t;
    }
}
