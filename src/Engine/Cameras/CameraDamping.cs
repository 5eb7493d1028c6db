namespace Grazio.Engine.Cameras;

/// <summary>Frame-rate independent smoothing: the same lag at 30 or 144 frames per second.</summary>
internal static class CameraDamping
{
    private static readonly float Ln100 = MathF.Log(100f);

    /// <summary>The share of the remaining gap to close this frame, so that 99 % is closed after <paramref name="damping"/> seconds.</summary>
    public static float Share(float damping, float deltaTime)
    {
        if (!(damping > 0f))
        {
            return 1f;
        }

        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(-Ln100 * deltaTime / damping);
    }
}
