using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Hud;

/// <summary>Turns its object to a random rotation between two sets of Euler angles when it is enabled.</summary>
public sealed class RandomStartRotation : Component
{
    public bool ChangeRotationFromStart { get; set; } = true;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 MinRotation { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 MaxRotation { get; set; } = new(0f, 360f, 0f);

    /// <summary>Sets a random rotation now.</summary>
    public void Apply() => Transform.LocalRotation = EulerAngles.ToRotation(EulerAngles.Between(Platform.Random, MinRotation, MaxRotation));

    protected override void OnEnable()
    {
        if (ChangeRotationFromStart)
        {
            Apply();
        }
    }
}
