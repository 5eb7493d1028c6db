namespace Grazio.Engine.Audio;

/// <summary>Conversions between decibels and linear gain; <see cref="Silent"/> and below mean no sound at all.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public const float Max = 20f;

    public static float ToGain(float decibels) => decibels <= Silent || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, Max) / 20f);

    public static float FromGain(float gain) => gain <= 0f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(gain));
}
