namespace Grazio.Engine.Scenes;

/// <summary>Smooth gradient noise, the same for the same inputs on every run and every platform.</summary>
public static class Noise
{
    private static readonly int[] Permutation = BuildPermutation();

    /// <summary>2D Perlin noise in [0, 1], about 0.5 on average, changing smoothly over one unit.</summary>
    public static float Perlin(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Hash(xi, yi);
        var ab = Hash(xi, yi + 1);
        var ba = Hash(xi + 1, yi);
        var bb = Hash(xi + 1, yi + 1);
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        var value = Lerp(x1, x2, v);

        // The 2D gradients reach at most about ±0.71; spread that over [0, 1].
        return Math.Clamp((value * 0.7071f) + 0.5f, 0f, 1f);
    }

    /// <summary>The same noise moved to [-1, 1].</summary>
    public static float SignedPerlin(float x, float y) => (Perlin(x, y) * 2f) - 1f;

    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        // A fixed shuffle so the noise never depends on the run's seed.
        var p = Enumerable.Range(0, 256).ToArray();
        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }

        return p;
    }
}
