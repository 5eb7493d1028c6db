namespace Grazio.Engine.Navigation;

/// <summary>
/// A point on the builder's integer grid. All geometric decisions of the build are made on these with exact
/// arithmetic, so near-degenerate input (touching walls, points on a line, round shapes whose vertices share a
/// circle) can never leave the triangulation inconsistent.
/// </summary>
internal readonly record struct IntPoint(long X, long Y)
{
    /// <summary>Twice the signed area of (a, b, c): positive when c lies left of a→b. Exact for |coordinates| below 2^30.</summary>
    public static long Orient(IntPoint a, IntPoint b, IntPoint c) =>
        ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    public static int OrientSign(IntPoint a, IntPoint b, IntPoint c) => Math.Sign(Orient(a, b, c));

    /// <summary>Positive when d lies strictly inside the circle through the counter-clockwise triangle (a, b, c). Exact.</summary>
    public static int InCircle(IntPoint a, IntPoint b, IntPoint c, IntPoint d)
    {
        Int128 adx = a.X - d.X, ady = a.Y - d.Y;
        Int128 bdx = b.X - d.X, bdy = b.Y - d.Y;
        Int128 cdx = c.X - d.X, cdy = c.Y - d.Y;
        var det = (((adx * adx) + (ady * ady)) * ((bdx * cdy) - (cdx * bdy)))
            + (((bdx * bdx) + (bdy * bdy)) * ((cdx * ady) - (adx * cdy)))
            + (((cdx * cdx) + (cdy * cdy)) * ((adx * bdy) - (bdx * ady)));
        return Int128.Sign(det);
    }

    public static long Dot(IntPoint a, IntPoint b, IntPoint c) => ((b.X - a.X) * (c.X - a.X)) + ((b.Y - a.Y) * (c.Y - a.Y));

    /// <summary>Whether the segments cross at a single point inside both (not at an end of either).</summary>
    public static bool ProperlyCross(IntPoint a, IntPoint b, IntPoint c, IntPoint d) =>
        OrientSign(a, b, c) * OrientSign(a, b, d) < 0 && OrientSign(c, d, a) * OrientSign(c, d, b) < 0;

    /// <summary>Whether p lies on the segment a–b strictly between its ends.</summary>
    public static bool StrictlyOnSegment(IntPoint a, IntPoint b, IntPoint p) =>
        p != a && p != b && Orient(a, b, p) == 0 && Dot(p, a, b) < 0;
}
