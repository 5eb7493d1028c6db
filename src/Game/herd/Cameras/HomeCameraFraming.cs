using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Grazio;

namespace Orvelle.Bramlet.Cameras;

/// <summary>
/// Places the home camera, which has no target: a wide view over the arena from the south, swaying slowly round
/// the player's herd, which sits in the lower third of the screen. Runs before the brain reads the pose.
/// </summary>
public sealed class HomeCameraFraming : Component
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    /// <summary>Degrees down from the horizon.</summary>
    public float Pitch { get; set; } = 42f;

    /// <summary>Metres from the point looked at, at least; larger arenas are seen from further.</summary>
    public float MinDistance { get; set; } = 26f;

    /// <summary>The share of the arena's larger side the distance grows by.</summary>
    public float DistancePerArenaSize { get; set; } = 0.55f;

    /// <summary>How far the view swings either way, degrees, and the seconds of one swing.</summary>
    public float SwayDegrees { get; set; } = 10f;

    public float SwayPeriod { get; set; } = 40f;

    /// <summary>Vertical field of view the camera is given, degrees (to place the herd on the screen).</summary>
    public float FieldOfView { get; set; } = 40f;

    protected override void LateUpdate()
    {
        var level = LevelViewProvider.Level;
        var herd = level?.Player is { IsDestroyed: false } player ? player.Movement.ControlTransform.Position : (Vector3?)null;
        var boundaries = level?.EnvironmentBoundaries;
        if (herd == null && boundaries == null)
        {
            return;
        }

        var extent = 0f;
        var centre = herd ?? Vector3.Zero;
        if (boundaries != null && !boundaries.IsDestroyed)
        {
            var min = boundaries.MinPlanePoint.Position;
            var max = boundaries.MaxPlanePoint.Position;
            extent = MathF.Max(MathF.Abs(max.X - min.X), MathF.Abs(max.Z - min.Z));
            herd ??= (min + max) / 2f;
            centre = herd.Value;
        }

        var distance = MathF.Max(MinDistance, extent * DistancePerArenaSize);
        var pitch = Pitch * MathUtil.Deg2Rad;
        var yaw = SwayDegrees * MathUtil.Deg2Rad * MathF.Sin(Platform.Time.UnscaledTime * MathF.Tau / MathF.Max(1f, SwayPeriod));
        var ground = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));

        // The herd a quarter of the screen below the centre, in the lower third: look at a point beyond it by that angle's ground length.
        var below = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) / 2f);
        var ahead = distance * MathF.Tan(below) / MathF.Sin(pitch);
        var lookPoint = centre + (ground * ahead);
        var position = lookPoint - (ground * (MathF.Cos(pitch) * distance)) + new Vector3(0f, MathF.Sin(pitch) * distance, 0f);
        Transform.Position = position;
        Transform.LookAt(lookPoint);
    }
}
