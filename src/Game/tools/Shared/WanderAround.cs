using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Shared.Tools;

/// <summary>
/// Idle motion: drifts the local position and rotation around a rest pose with smooth noise. When something else
/// moves the object, the rest pose follows, so it keeps wandering around its new place.
/// </summary>
public sealed class WanderAround : Component
{
    private bool isWorking = true;
    private Vector3 startPosition;
    private Vector3 lastPosition;
    private Vector3 startAngles;
    private Vector3 lastAnlges;

    public Vector3 TranslateAmplitude { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Degrees around x, y and z.</summary>
    public Vector3 RotateAmplitude { get; set; } = new(7f, 5f, 7f);

    public float TimeScale { get; set; } = 0.1f;

    public float Offset { get; set; }

    public bool IsWorking => isWorking;

    public void StartWandering()
    {
        Rebase();
        isWorking = true;
    }

    public void StopWandering() => isWorking = false;

    protected override void Awake() => Rebase();

    protected override void LateUpdate()
    {
        if (!isWorking)
        {
            return;
        }

        var t = Transform;
        var move = Noise(TranslateAmplitude);
        if (t.LocalPosition != lastPosition)
        {
            startPosition = t.LocalPosition - move;
        }

        t.LocalPosition = startPosition + move;
        lastPosition = t.LocalPosition;

        var turn = Noise(RotateAmplitude);
        if (!SameRotation(t.LocalRotation, lastAnlges))
        {
            startAngles = t.LocalEulerAngles - turn;
        }

        t.LocalEulerAngles = startAngles + turn;
        lastAnlges = startAngles + turn;
    }

    protected override void OnDestroy() => isWorking = false;

    private static bool SameRotation(Quaternion rotation, Vector3 angles)
    {
        // Euler angles do not survive a round trip exactly; compare the rotations they stand for.
        var other = MathUtil.FromEuler(angles);
        return MathF.Abs(Quaternion.Dot(rotation, other)) > 0.9999999f;
    }

    private void Rebase()
    {
        Offset = Platform.Random.NextSingle() * 1000f;
        var t = Transform;
        startPosition = t.LocalPosition - Noise(TranslateAmplitude);
        startAngles = t.LocalEulerAngles - Noise(RotateAmplitude);
        lastPosition = t.LocalPosition;
        lastAnlges = t.LocalEulerAngles;
    }

    private Vector3 Noise(Vector3 amplitude)
    {
        var x = (Platform.Time.Time * TimeScale) + Offset;
        return new Vector3(
            amplitude.X * (1f - (2f * PerlinNoise.Sample(x, 0f))),
            amplitude.Y * (1f - (2f * PerlinNoise.Sample(x, 5f))),
            amplitude.Z * (1f - (2f * PerlinNoise.Sample(x, 10f))));
    }
}
