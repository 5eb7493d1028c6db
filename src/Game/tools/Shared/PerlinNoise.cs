using Grazio.Engine.Scenes;

namespace Orvelle.Shared.Tools;

/// <summary>Smooth 2D gradient noise in [0, 1], the same for the same inputs on every run.</summary>
public static class PerlinNoise
{
    public static float Sample(float x, float y) => Noise.Perlin(x, y);
}
