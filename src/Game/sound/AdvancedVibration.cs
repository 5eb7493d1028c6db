namespace Varnhold.Sounds;

/// <summary>A haptic pattern for each kind of device: the iOS haptic text, the Android wave form and the game-pad rumble.</summary>
public class AdvancedVibration
{
    /// <summary>The iOS haptic pattern as text.</summary>
    public string? AHAPFile;

    public WaveForm? waveFormAsset;

    public RumbleWaveForm? rumbleWaveFormAsset;

    /// <summary>An Android wave form: durations in milliseconds and an amplitude (0 to 255) for each.</summary>
    public sealed class WaveForm
    {
        public long[] pattern = Array.Empty<long>();

        public int[] amplitudes = Array.Empty<int>();
    }

    /// <summary>A game-pad rumble: durations and the low- and high-frequency motor strengths for each.</summary>
    public sealed class RumbleWaveForm
    {
        public long[] pattern = Array.Empty<long>();

        public float[] lowFrequencyAmplitudes = Array.Empty<float>();

        public float[] highFrequencyAmplitudes = Array.Empty<float>();
    }
}
