using System.Numerics;
using EngineColor = Grazio.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Grazio.Engine.RaylibBackend;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// The engine's matrices are for row vectors (v · M); raylib's are for column vectors (M · v): the same
    /// transform, transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
