/*
 * Turns a rectangle and a list of shapes into triangles, neighbour links and area indices, working
 * in whole grid steps measured from the shrunken rectangle's lower corner. Build drives the
 * stages: Outline and Quantize make integer polygons, AddSubdivided breaks their sides into
 * segments, and SplitAtCrossings followed by KeepBorders leaves the pieces that become
 * constraints. These pieces, the rectangle's corners and the spacing points share one numbered
 * point list, which ConstrainedTriangulation joins up; ClassifyFaces and Compact then turn the
 * result into mesh data in world units. The class holds no changing state, so the stages hand
 * lists on to each other. A segment's owner is an index into the polygon list, so that list must
 * not be reordered once segments exist.
 */
using System.Numerics;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Navigation;

/// <summary>
/// Builds the triangles of a navigation mesh: the rectangle shrunk by the agent radius, obstacle outlines grown
/// by it, area outlines as they are; all outlines cut into pieces where they cross, pieces buried inside
/// obstacles dropped, extra vertices over open ground, a constrained Delaunay triangulation of the lot, and
/// every face between outlines kept as its area or dropped as an obstacle.
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>Metres per grid step of the exact arithmetic.</summary>
    internal const double Quantum = 0.001;

    /// <summary>
    /// Longest side allowed, in grid steps: 2^26 steps of 1 mm are about 67 km. Even doubled, as
    /// the midpoint tests need, the rectangle's coordinates stay at 2^27, below the 2^30 up to
    /// which IntPoint.Orient is exact.
    /// </summary>
    private const long MaxExtent = 1L << 26;
    /// <summary>
    /// Upper bound on the passes of SplitAtCrossings. Rounding a cut point bends the pieces
    /// slightly, so one pass can create crossings for the next; the bound ends the loop even if
    /// that has not settled.
    /// </summary>
    private const int MaxSplitPasses = 16;

    /// <summary>
    /// How far (in doubled grid steps) a piece of outline must lie inside another obstacle to be dropped. Pieces
    /// along another outline are kept: rounding at cut points moves them off it by a step either way, and dropping
    /// both copies of a shared stretch would open the obstacle to the ground around it.
    /// </summary>
    private const long BuriedMargin = 8;

    /// <summary>
    /// Throws on null arguments, bad settings and rectangles that are not finite or are too large,
    /// but returns an empty mesh when the agent radius leaves no room. Shapes that Quantize rejects
    /// are skipped silently, and outline pieces the triangulation cannot hold are logged rather
    /// than thrown.
    /// </summary>
    public static NavMeshData Build(NavMeshSource source, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(settings);
        // The finite test is needed as well as the sign test: NaN compares false with everything,
        // so "< 0" alone would let it through.
        if (!float.IsFinite(settings.AgentRadius) || settings.AgentRadius < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.AgentRadius, "The agent radius must be a finite value of 0 or more.");
        }

        if (!float.IsFinite(settings.VertexSpacing) || settings.VertexSpacing <= 0 || !float.IsFinite(settings.MaxCurveError) || settings.MaxCurveError <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "Vertex spacing and curve error must be finite and above 0.");
        }

        double r = settings.AgentRadius;
        double minX = source.Min.X + r, minZ = source.Min.Y + r;
        double maxX = source.Max.X - r, maxZ = source.Max.Y - r;
        // Made early because it serves twice: as the result when no room is left, and as the
        // carrier of the shrunken bounds that Compact copies into the finished mesh.
        var empty = new NavMeshData(new Vector2((float)minX, (float)minZ), new Vector2((float)maxX, (float)maxZ), source.Height);
        if (!double.IsFinite(minX) || !double.IsFinite(maxX) || !double.IsFinite(minZ) || !double.IsFinite(maxZ))
        {
            throw new ArgumentException("The area's rectangle must have finite corners.", nameof(source));
        }

        // A 10 m side with a radius of 0.5 gives 9 m, so 9000 steps. A side shorter than twice the
        // radius comes out negative and is caught by the test below.
        var w = (long)Math.Round((maxX - minX) / Quantum);
        var h = (long)Math.Round((maxZ - minZ) / Quantum);
        if (w < 1 || h < 1)
        {
            return empty;
        }

        if (w > MaxExtent || h > MaxExtent)
        {
            throw new ArgumentException($"The area's rectangle is too large for a navigation mesh (at most {MaxExtent * Quantum / 1000:0} km a side).", nameof(source));
        }

        var polygons = new List<Polygon>();
        var outlines = new List<Vector2[]>();
        foreach (var shape in source.Shapes)
        {
            // Only obstacles grow by the agent radius, since clearance is kept from them; other
            // areas just relabel ground and keep their true size.
            var obstacle = shape.Area == NavMeshAreas.NotWalkable;
            var ring = Outline(shape, obstacle ? r : 0, settings.MaxCurveError);
            var poly = Quantize(ring, minX, minZ, w, h, obstacle, shape.Area);
            if (poly != null)
            {
                polygons.Add(poly);
                if (obstacle)
                {
                    // These outlines are the grown ones in world coordinates, taken before
                    // rounding to the grid. An obstacle that Quantize rejected, such as one wholly
                    // outside the rectangle, adds none.
                    outlines.Add(ring.Select(p => new Vector2((float)p.X, (float)p.Y)).ToArray());
                }
            }
        }

        // The default spacing of 2.5 m gives 2500 steps. The floor of 10 steps keeps a tiny
        // setting from shrinking the pieces to the size of the rounding itself.
        var step = Math.Max(10L, (long)Math.Round(settings.VertexSpacing / Quantum));
        var corners = new[] { new IntPoint(0, 0), new IntPoint(w, 0), new IntPoint(w, h), new IntPoint(0, h) };
        var segments = new List<Segment>();
        for (var i = 0; i < 4; i++)
        {
            // Owner -1 marks the rectangle's own border, which KeepBorders never tests for being
            // buried, so the outer frame stays whole even where an obstacle covers it.
            AddSubdivided(segments, corners[i], corners[(i + 1) % 4], -1, step);
        }

        for (var p = 0; p < polygons.Count; p++)
        {
            var pts = polygons[p].Points;
            for (var i = 0; i < pts.Length; i++)
            {
                AddSubdivided(segments, pts[i], pts[(i + 1) % pts.Length], p, step);
            }
        }

        // Splitting must come first: KeepBorders judges a piece by its midpoint alone, which
        // speaks for the whole piece only once it no longer crosses another outline.
        segments = SplitAtCrossings(segments);
        segments = KeepBorders(segments, polygons, w, h);

        var index = new Dictionary<IntPoint, int>();
        var points = new List<IntPoint>();
        // The corners must enter the empty list first, so that they get indices 0 to 3.
        // InsertionOrder relies on this when it leaves out the first four points.
        foreach (var c in corners)
        {
            PointIndex(c, index, points);
        }

        // A cut point rounded a step past the border is pulled back onto it, so every vertex lies in the rectangle.
        var edges = new List<(int A, int B)>(segments.Count);
        foreach (var s in segments)
        {
            var a = PointIndex(Clamp(s.A, w, h), index, points);
            var b = PointIndex(Clamp(s.B, w, h), index, points);
            // Clamping can bring both ends of a very short piece onto one grid point, and an edge
            // needs two different vertices.
            if (a != b)
            {
                edges.Add((a, b));
            }
        }

        AddSpacingPoints(segments, polygons, w, h, step, index, points);

        var cdt = new ConstrainedTriangulation(points.ToArray());
        // Every point goes in before the first constraint, so the edges below can refer to
        // vertices by their index in the list. The cell of four steps sets the height of the bands
        // the insertion order sweeps through.
        cdt.InsertPoints(InsertionOrder(points, step * 4));
        var failures = 0;
        foreach (var (a, b) in edges)
        {
            if (!cdt.InsertConstraint(a, b))
            {
                failures++;
            }
        }

        // The build goes on without these pieces. A missing piece may leave a gap in an outline,
        // through which ClassifyFaces can spread from one face into the next and give both the
        // same area.
        if (failures > 0)
        {
            Log.Warning($"Navigation mesh: {failures} outline pieces could not be kept; the mesh may be off near them.");
        }

        var areas = ClassifyFaces(cdt, polygons);
        return Compact(cdt, areas, minX, minZ, source.Height, empty, outlines);
    }

    /// <summary>The shape's outline on the plane, grown by <paramref name="grow"/>, counter-clockwise, never inside the true outline.</summary>
    internal static List<(double X, double Y)> Outline(NavMeshShape shape, double grow, double maxError)
    {
        var ring = new List<(double X, double Y)>();
        double cx = shape.Center.X, cz = shape.Center.Y;
        if (shape.Kind == NavMeshShapeKind.Circle)
        {
            var radius = shape.Radius + grow;
            if (radius <= 0)
            {
                return ring;
            }

            // The corners sit outside the circle so that the middle of each side touches it. With
            // radius 0.5 and error 0.05 there are 8 sides and the corners lie at 0.5 / cos(22.5°),
            // about 0.541, a gap of 0.041.
            var n = SegmentsFor(radius, maxError);
            var outer = radius / Math.Cos(Math.PI / n);
            for (var k = 0; k < n; k++)
            {
                var a = 2 * Math.PI * k / n;
                ring.Add((cx + (outer * Math.Cos(a)), cz + (outer * Math.Sin(a))));
            }

            return ring;
        }

        double hx = shape.HalfExtents.X, hz = shape.HalfExtents.Y;
        // A box with no width or depth encloses nothing when it is not grown. With growth it still
        // counts: a line becomes a strip with rounded ends, and a point becomes a round polygon.
        if (grow <= 0 && (hx <= 0 || hz <= 0))
        {
            return ring;
        }

        double ux = shape.Axis.X, uz = shape.Axis.Y;
        var len = Math.Sqrt((ux * ux) + (uz * uz));
        ux /= len;
        uz /= len;
        // The side direction is the axis turned a quarter turn counter-clockwise. Together with
        // the corner order below, starting at (+, -), this makes the ring run counter-clockwise.
        double sx = -uz, sz = ux;
        int[] signX = { 1, 1, -1, -1 };
        int[] signZ = { -1, 1, 1, -1 };
        double[] startAngle = { -90, 0, 90, 180 };
        // A quarter of a full circle's sides, rounded up: growth 0.5 with error 0.05 needs 8
        // sides, and (8 + 3) / 4 gives 2 points per corner, 45° apart. Zero means the corners stay
        // sharp.
        var perCorner = grow > 0 ? Math.Max(1, (SegmentsFor(grow, maxError) + 3) / 4) : 0;
        var delta = 90.0 / Math.Max(1, perCorner) * Math.PI / 180.0;
        var reach = grow > 0 ? grow / Math.Cos(delta / 2) : 0;
        for (var k = 0; k < 4; k++)
        {
            double lx0 = signX[k] * hx, lz0 = signZ[k] * hz;
            if (perCorner == 0)
            {
                ring.Add((cx + (ux * lx0) + (sx * lz0), cz + (uz * lx0) + (sz * lz0)));
                continue;
            }

            for (var j = 0; j < perCorner; j++)
            {
                // The half step makes the straight sides come out right. With 2 points per corner,
                // one corner ends at -22.5° and the next begins at +22.5°; both lie reach *
                // cos(22.5°) = grow beyond the box, so the side between them is exactly that far
                // out.
                var a = (startAngle[k] * Math.PI / 180.0) + ((j + 0.5) * delta);
                var lx = lx0 + (reach * Math.Cos(a));
                var lz = lz0 + (reach * Math.Sin(a));
                ring.Add((cx + (ux * lx) + (sx * lz), cz + (uz * lx) + (sz * lz)));
            }
        }

        return ring;
    }

    /// <summary>
    /// Finds the fewest sides n for which radius / cos(π / n) exceeds the radius by no more than
    /// maxError, then holds n between 8 and 64. Radius 10 with error 0.05 gives a half angle of
    /// about 0.0998, π / 0.0998 is about 31.5, so 32 sides.
    /// </summary>
    private static int SegmentsFor(double radius, double maxError)
    {
        var half = Math.Acos(radius / (radius + maxError));
        // The ratio rounds to 1 when the error is tiny beside the radius; the angle is then 0, and
        // dividing by it would give no usable count.
        var n = half <= 0 ? 64 : (int)Math.Ceiling(Math.PI / half);
        return Math.Clamp(n, 8, 64);
    }

    /// <summary>
    /// Rounds a world outline to grid steps and returns it counter-clockwise, or null when nothing
    /// useful is left: fewer than three distinct points in a row, no area, or a bounding box that
    /// misses the rectangle or only touches its border.
    /// </summary>
    private static Polygon? Quantize(List<(double X, double Y)> ring, double minX, double minZ, long w, long h, bool obstacle, int area)
    {
        if (ring.Count < 3)
        {
            return null;
        }

        var pts = new List<IntPoint>(ring.Count);
        foreach (var (x, z) in ring)
        {
            var p = new IntPoint((long)Math.Round((x - minX) / Quantum), (long)Math.Round((z - minZ) / Quantum));
            if (pts.Count == 0 || pts[^1] != p)
            {
                pts.Add(p);
            }
        }

        // The loop above compares each point only with the one before it, so a ring whose end
        // rounds onto its start still has to be closed up here.
        while (pts.Count > 1 && pts[0] == pts[^1])
        {
            pts.RemoveAt(pts.Count - 1);
        }

        if (pts.Count < 3)
        {
            return null;
        }

        var poly = new Polygon(pts.ToArray(), obstacle, area);
        if (poly.MaxX <= 0 || poly.MinX >= w || poly.MaxY <= 0 || poly.MinY >= h)
        {
            return null;
        }

        long twiceArea = 0;
        for (var i = 0; i < poly.Points.Length; i++)
        {
            var a = poly.Points[i];
            var b = poly.Points[(i + 1) % poly.Points.Length];
            twiceArea += (a.X * b.Y) - (b.X * a.Y);
        }

        if (twiceArea == 0)
        {
            return null;
        }

        if (twiceArea < 0)
        {
            // Reverses the array the polygon already holds. Its bounds were computed in the
            // constructor but do not depend on the order, so they stay valid.
            Array.Reverse(poly.Points);
        }

        return poly;
    }

    /// <summary>
    /// Cuts a side into equal pieces no longer than about one step: 9000 steps at a spacing of 2500
    /// need 4 pieces of 2250. A side whose ends coincide adds nothing.
    /// </summary>
    private static void AddSubdivided(List<Segment> segments, IntPoint a, IntPoint b, int owner, long step)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y;
        var length = Math.Sqrt((dx * dx) + (dy * dy));
        var pieces = Math.Max(1, (int)Math.Ceiling(length / step));
        var previous = a;
        for (var i = 1; i <= pieces; i++)
        {
            // Each point is computed from the start of the side, so rounding errors do not add up,
            // and the last one is exactly b, so that neighbouring sides of a ring meet.
            var p = i == pieces ? b : new IntPoint(a.X + (long)Math.Round(dx * i / pieces), a.Y + (long)Math.Round(dy * i / pieces));
            if (p != previous)
            {
                segments.Add(new Segment(previous, p, owner));
                previous = p;
            }
        }
    }

    /// <summary>Cuts the segments wherever they cross or touch, again and again until rounding creates no new crossing.</summary>
    private static List<Segment> SplitAtCrossings(List<Segment> segments)
    {
        for (var pass = 0; pass < MaxSplitPasses; pass++)
        {
            var n = segments.Count;
            var cuts = new List<IntPoint>?[n];
            // Sorting by left end lets the inner loop stop at the first segment that begins to the
            // right of s, since later ones begin no further left. Cuts are still stored under the
            // original index.
            var order = Enumerable.Range(0, n).OrderBy(i => segments[i].MinX).ToArray();
            var any = false;
            for (var ii = 0; ii < n; ii++)
            {
                var s = segments[order[ii]];
                for (var jj = ii + 1; jj < n; jj++)
                {
                    var t = segments[order[jj]];
                    if (t.MinX > s.MaxX)
                    {
                        break;
                    }

                    if (t.MinY > s.MaxY || t.MaxY < s.MinY)
                    {
                        continue;
                    }

                    any |= Cut(s, t, ref cuts[order[ii]], ref cuts[order[jj]]);
                }
            }

            if (!any)
            {
                return segments;
            }

            var next = new List<Segment>(n * 2);
            for (var i = 0; i < n; i++)
            {
                var s = segments[i];
                var list = cuts[i];
                if (list == null)
                {
                    next.Add(s);
                    continue;
                }

                // The dot product grows along the direction from A to B, so sorting by it puts the
                // cuts in the order they are met. Walking them in that order gives pieces that
                // join end to end.
                list.Sort((p, q) => IntPoint.Dot(s.A, s.B, p).CompareTo(IntPoint.Dot(s.A, s.B, q)));
                var previous = s.A;
                foreach (var p in list.Append(s.B))
                {
                    if (p != previous)
                    {
                        next.Add(new Segment(previous, p, s.Owner));
                        previous = p;
                    }
                }
            }

            segments = next;
        }

        return segments;
    }

    /// <summary>
    /// Adds to each list the points where its segment must be cut by the other, and returns whether
    /// it added any. SplitAtCrossings stops on a pass where this is false for every pair, so a cut
    /// at a segment's own end must not be reported.
    /// </summary>
    private static bool Cut(Segment s, Segment t, ref List<IntPoint>? sCuts, ref List<IntPoint>? tCuts)
    {
        IntPoint a = s.A, b = s.B, c = t.A, d = t.B;
        var o1 = IntPoint.OrientSign(a, b, c);
        var o2 = IntPoint.OrientSign(a, b, d);
        var o3 = IntPoint.OrientSign(c, d, a);
        var o4 = IntPoint.OrientSign(c, d, b);
        var any = false;
        if (o1 * o2 < 0 && o3 * o4 < 0)
        {
            double ex = b.X - a.X, ey = b.Y - a.Y, fx = d.X - c.X, fy = d.Y - c.Y;
            var denominator = (ex * fy) - (ey * fx);
            // k is the fraction of the way from a to b. For (0,0)–(10,0) crossed by (4,-5)–(4,5)
            // the denominator is 100 and k is 40 / 100, so p is (4,0). The opposite signs above
            // rule out parallel segments, so the denominator is not 0.
            var k = (((c.X - a.X) * fy) - ((c.Y - a.Y) * fx)) / denominator;
            var p = new IntPoint(a.X + (long)Math.Round(ex * k), a.Y + (long)Math.Round(ey * k));
            // Rounding can put p on an end of one segment. That one needs no cut, while the other
            // is still cut at the same point, so both end up sharing a vertex.
            if (p != a && p != b)
            {
                (sCuts ??= new List<IntPoint>()).Add(p);
                any = true;
            }

            if (p != c && p != d)
            {
                (tCuts ??= new List<IntPoint>()).Add(p);
                any = true;
            }

            return any;
        }

        // Touching or overlapping: cut each segment where an end of the other lies inside it.
        if (IntPoint.StrictlyOnSegment(a, b, c))
        {
            (sCuts ??= new List<IntPoint>()).Add(c);
            any = true;
        }

        if (IntPoint.StrictlyOnSegment(a, b, d))
        {
            (sCuts ??= new List<IntPoint>()).Add(d);
            any = true;
        }

        if (IntPoint.StrictlyOnSegment(c, d, a))
        {
            (tCuts ??= new List<IntPoint>()).Add(a);
            any = true;
        }

        if (IntPoint.StrictlyOnSegment(c, d, b))
        {
            (tCuts ??= new List<IntPoint>()).Add(b);
            any = true;
        }

        return any;
    }

    /// <summary>Drops pieces outside the rectangle and pieces buried inside obstacles, and merges duplicates.</summary>
    private static List<Segment> KeepBorders(List<Segment> segments, List<Polygon> polygons, long w, long h)
    {
        var seen = new HashSet<(IntPoint, IntPoint)>();
        var kept = new List<Segment>(segments.Count);
        foreach (var s in segments)
        {
            // The sum of the ends is the midpoint in doubled coordinates, which avoids halves: the
            // middle of (0,0)–(5,0) is (5,0) here, not 2.5. The limits are doubled to match, and
            // pieces on the border itself pass.
            var mx = s.A.X + s.B.X;
            var my = s.A.Y + s.B.Y;
            if (mx < 0 || my < 0 || mx > 2 * w || my > 2 * h)
            {
                continue;
            }

            if (s.Owner >= 0)
            {
                var buried = false;
                for (var j = 0; j < polygons.Count && !buried; j++)
                {
                    buried = j != s.Owner && polygons[j].Obstacle && polygons[j].ContainsStrictlyTwice(mx, my)
                        && polygons[j].OutlineDistanceSquaredTwice(mx, my) > BuriedMargin * BuriedMargin;
                }

                if (buried)
                {
                    continue;
                }
            }

            // Ordering the ends makes a piece and its reverse share one key, so a stretch shared
            // by two touching outlines is kept once.
            var key = Less(s.A, s.B) ? (s.A, s.B) : (s.B, s.A);
            if (seen.Add(key))
            {
                kept.Add(s);
            }
        }

        return kept;
    }

    private static bool Less(IntPoint a, IntPoint b) => a.X < b.X || (a.X == b.X && a.Y < b.Y);

    /// <summary>Lays extra vertices in a triangular lattice over open ground, away from outlines.</summary>
    private static void AddSpacingPoints(List<Segment> segments, List<Polygon> polygons, long w, long h, long step, Dictionary<IntPoint, int> index, List<IntPoint> points)
    {
        var clearance = 0.45 * step;
        var cols = (int)(w / step) + 1;
        var rows = (int)(h / step) + 1;
        // Cells of one step a side list the segments that may be too near. Each segment is entered
        // in the cells its box reaches once widened by the clearance, so a lattice point need only
        // look in its own cell.
        var buckets = new List<int>?[cols * rows];
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var x0 = (int)Math.Clamp((s.MinX - clearance) / step, 0, cols - 1);
            var x1 = (int)Math.Clamp((s.MaxX + clearance) / step, 0, cols - 1);
            var y0 = (int)Math.Clamp((s.MinY - clearance) / step, 0, rows - 1);
            var y1 = (int)Math.Clamp((s.MaxY + clearance) / step, 0, rows - 1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    (buckets[(y * cols) + x] ??= new List<int>()).Add(i);
                }
            }
        }

        // Rows lie √3 / 2 steps apart and every other row shifts by half a step, which puts
        // neighbours about one step apart. For a step of 2500, the first row is at y 1083 with x
        // 1250, 3750 and so on, the second at y 3248 with x 2500, 5000.
        var rowHeight = step * Math.Sqrt(3) / 2;
        for (var j = 0; ; j++)
        {
            var y = (long)Math.Round((j + 0.5) * rowHeight);
            if (y >= h)
            {
                break;
            }

            var shift = (j % 2) == 0 ? 0.5 : 1.0;
            for (var i = 0; ; i++)
            {
                var x = (long)Math.Round((i + shift) * step);
                if (x >= w)
                {
                    break;
                }

                var bucket = buckets[((int)Math.Min(y / step, rows - 1) * cols) + (int)Math.Min(x / step, cols - 1)];
                var near = false;
                if (bucket != null)
                {
                    foreach (var si in bucket)
                    {
                        if (DistanceSquared(segments[si], x, y) < clearance * clearance)
                        {
                            near = true;
                            break;
                        }
                    }
                }

                if (near || InObstacle(polygons, x, y))
                {
                    continue;
                }

                PointIndex(new IntPoint(x, y), index, points);
            }
        }
    }

    private static bool InObstacle(List<Polygon> polygons, long x, long y)
    {
        for (var i = 0; i < polygons.Count; i++)
        {
            if (polygons[i].Obstacle && polygons[i].Contains(x, y))
            {
                return true;
            }
        }

        return false;
    }

    private static double DistanceSquared(Segment s, double x, double y) => SegmentDistanceSquared(s.A.X, s.A.Y, s.B.X, s.B.Y, x, y);

    /// <summary>Squared distance from (x, y) to the segment from (ax, ay) to (bx, by).</summary>
    private static double SegmentDistanceSquared(double ax, double ay, double bx, double by, double x, double y)
    {
        double dx = bx - ax, dy = by - ay;
        var lengthSquared = (dx * dx) + (dy * dy);
        // Clamping to 0..1 measures to the nearer end when the foot of the perpendicular falls
        // outside the segment. A segment of length 0 is treated as the point at its start.
        var t = lengthSquared > 0 ? Math.Clamp((((x - ax) * dx) + ((y - ay) * dy)) / lengthSquared, 0, 1) : 0;
        var px = ax + (t * dx) - x;
        var py = ay + (t * dy) - y;
        return (px * px) + (py * py);
    }

    private static IntPoint Clamp(IntPoint p, long w, long h) => new(Math.Clamp(p.X, 0, w), Math.Clamp(p.Y, 0, h));

    /// <summary>
    /// Returns the number of a grid point, adding it when it is new. Pieces that end on the same
    /// point thereby share one vertex; the dictionary and the list must grow together, as the index
    /// is the list position.
    /// </summary>
    private static int PointIndex(IntPoint p, Dictionary<IntPoint, int> index, List<IntPoint> points)
    {
        if (!index.TryGetValue(p, out var i))
        {
            i = points.Count;
            index.Add(p, i);
            points.Add(p);
        }

        return i;
    }

    /// <summary>Rows of cells, alternating direction, so each insertion starts its walk near the last one.</summary>
    private static List<int> InsertionOrder(List<IntPoint> points, long cell)
    {
        var order = Enumerable.Range(4, points.Count - 4).ToList();
        order.Sort((i, j) => Key(points[i]).CompareTo(Key(points[j])));
        return order;

        (long Row, long Column) Key(IntPoint p)
        {
            var row = p.Y / cell;
            // Negating X makes odd rows run from right to left: x of 3000 and 7000 become -3000
            // and -7000, so 7000 comes first, near where the previous row ended.
            var column = (row % 2) == 0 ? p.X : -p.X;
            return (row, column);
        }
    }

    /// <summary>
    /// Gives every triangle the area of the face it lies in (faces are bounded by constraints), or -1 inside
    /// obstacles. A face is judged by the centre of its largest triangle, the point farthest from rounding noise.
    /// </summary>
    private static int[] ClassifyFaces(ConstrainedTriangulation cdt, List<Polygon> polygons)
    {
        var n = cdt.TriangleCount;
        var tv = cdt.Vertices;
        var tn = cdt.Neighbors;
        var pts = cdt.Points;
        var area = new int[n];
        var face = new int[n];
        Array.Fill(face, -1);
        var stack = new Stack<int>();
        var members = new List<int>();
        var faces = 0;
        for (var seed = 0; seed < n; seed++)
        {
            if (face[seed] >= 0)
            {
                continue;
            }

            members.Clear();
            face[seed] = faces;
            stack.Push(seed);
            var best = seed;
            // Starting below 0 lets the seed triangle win even when its area is 0, so best always
            // comes from the face at hand.
            long bestArea = -1;
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                members.Add(t);
                var twice = IntPoint.Orient(pts[tv[3 * t]], pts[tv[(3 * t) + 1]], pts[tv[(3 * t) + 2]]);
                if (twice > bestArea)
                {
                    bestArea = twice;
                    best = t;
                }

                for (var e = 0; e < 3; e++)
                {
                    var m = tn[(3 * t) + e];
                    // A triangle is marked when it is pushed, not when it is popped, so it enters
                    // the stack once. Constrained edges stop the spread, which is what bounds a
                    // face.
                    if (m >= 0 && face[m] < 0 && !cdt.IsConstrained(t, e))
                    {
                        face[m] = faces;
                        stack.Push(m);
                    }
                }
            }

            var a = pts[tv[3 * best]];
            var b = pts[tv[(3 * best) + 1]];
            var c = pts[tv[(3 * best) + 2]];
            var cx = (a.X + b.X + c.X) / 3.0;
            var cy = (a.Y + b.Y + c.Y) / 3.0;
            var value = NavMeshAreas.Walkable;
            // An obstacle wins wherever it stands in the list and ends the search. Among other
            // areas the last one that contains the centre counts, so shapes given later lie on
            // top; with none, the face is ordinary ground.
            foreach (var p in polygons)
            {
                if (p.Contains(cx, cy))
                {
                    if (p.Obstacle)
                    {
                        value = -1;
                        break;
                    }

                    value = p.Area;
                }
            }

            foreach (var t in members)
            {
                area[t] = value;
            }

            faces++;
        }

        return area;
    }

    /// <summary>
    /// Renumbers what is left once obstacle triangles are dropped and converts the vertices back to
    /// world units. Corner and edge slots keep their positions, so slot e of a triangle's
    /// neighbours still belongs to the same edge.
    /// </summary>
    private static NavMeshData Compact(ConstrainedTriangulation cdt, int[] areas, double minX, double minZ, float height, NavMeshData empty, List<Vector2[]> outlines)
    {
        var n = cdt.TriangleCount;
        var tv = cdt.Vertices;
        var tn = cdt.Neighbors;
        var pts = cdt.Points;
        var newTriangle = new int[n];
        var kept = 0;
        // All new triangle numbers must be known before the copying loop, because a neighbour may
        // come later in the array than the triangle that refers to it.
        for (var t = 0; t < n; t++)
        {
            newTriangle[t] = areas[t] >= 0 ? kept++ : -1;
        }

        var newVertex = new int[pts.Length];
        Array.Fill(newVertex, -1);
        var vertices = new List<Vector2>();
        var triangles = new int[3 * kept];
        var neighbors = new int[3 * kept];
        var triangleAreas = new byte[kept];
        for (var t = 0; t < n; t++)
        {
            var k = newTriangle[t];
            if (k < 0)
            {
                continue;
            }

            triangleAreas[k] = (byte)areas[t];
            for (var e = 0; e < 3; e++)
            {
                var v = tv[(3 * t) + e];
                // Vertices are numbered when a kept triangle first uses them, so points that only
                // touch dropped triangles do not reach the mesh.
                if (newVertex[v] < 0)
                {
                    newVertex[v] = vertices.Count;
                    vertices.Add(new Vector2((float)(minX + (pts[v].X * Quantum)), (float)(minZ + (pts[v].Y * Quantum))));
                }

                triangles[(3 * k) + e] = newVertex[v];
                var m = tn[(3 * t) + e];
                // A dropped neighbour maps to -1 as well, so the edge of an obstacle looks the
                // same as the outer border.
                neighbors[(3 * k) + e] = m >= 0 ? newTriangle[m] : -1;
            }
        }

        return new NavMeshData(empty.Min, empty.Max, height)
        {
            Vertices = vertices.ToArray(),
            Triangles = triangles,
            Neighbors = neighbors,
            Areas = triangleAreas,
            ObstacleOutlines = outlines,
        };
    }

    /// <summary>
    /// A directed piece of outline. Owner is the index of its polygon, or -1 for the rectangle's
    /// border, and is passed on to the parts when the piece is cut.
    /// </summary>
    private readonly record struct Segment(IntPoint A, IntPoint B, int Owner)
    {
        public long MinX => Math.Min(A.X, B.X);

        public long MaxX => Math.Max(A.X, B.X);

        public long MinY => Math.Min(A.Y, B.Y);

        public long MaxY => Math.Max(A.Y, B.Y);
    }

    /// <summary>
    /// A closed ring, with the last point joined to the first, and its bounding box for quick
    /// rejection. It keeps the array it is given without copying, and needs at least one point for
    /// the bounds; Quantize passes three or more.
    /// </summary>
    private sealed class Polygon
    {
        public Polygon(IntPoint[] points, bool obstacle, int area)
        {
            Points = points;
            Obstacle = obstacle;
            Area = area;
            MinX = points.Min(p => p.X);
            MaxX = points.Max(p => p.X);
            MinY = points.Min(p => p.Y);
            MaxY = points.Max(p => p.Y);
        }

        public IntPoint[] Points { get; }

        public bool Obstacle { get; }

        public int Area { get; }

        public long MinX { get; }

        public long MaxX { get; }

        public long MinY { get; }

        public long MaxY { get; }

        /// <summary>
        /// Counts the edges that a ray from the point towards larger X crosses; an odd count means
        /// inside. It works in floating point, so a point on the outline may go either way, and
        /// callers pass points meant to lie clear of it.
        /// </summary>
        public bool Contains(double x, double y)
        {
            if (x < MinX || x > MaxX || y < MinY || y > MaxY)
            {
                return false;
            }

            var inside = false;
            for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            {
                var a = Points[i];
                var b = Points[j];
                // Treating an end at exactly y as not above it makes a vertex on the ray count
                // properly for its two edges. It also skips level edges, so the division never
                // meets a zero.
                if ((a.Y > y) != (b.Y > y) && x < ((double)(b.X - a.X) * (y - a.Y) / (b.Y - a.Y)) + a.X)
                {
                    inside = !inside;
                }
            }

            return inside;
        }

        /// <summary>Squared distance from a point in doubled coordinates to the outline, in doubled units.</summary>
        public double OutlineDistanceSquaredTwice(long x2, long y2)
        {
            var best = double.PositiveInfinity;
            for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            {
                best = Math.Min(best, SegmentDistanceSquared(2 * Points[j].X, 2 * Points[j].Y, 2 * Points[i].X, 2 * Points[i].Y, x2, y2));
            }

            return best;
        }

        /// <summary>Exact test of a point given in doubled coordinates: inside and not on the outline.</summary>
        public bool ContainsStrictlyTwice(long x2, long y2)
        {
            if (x2 <= 2 * MinX || x2 >= 2 * MaxX || y2 <= 2 * MinY || y2 >= 2 * MaxY)
            {
                return false;
            }

            var p = new IntPoint(x2, y2);
            var winding = 0;
            for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
            {
                var a = new IntPoint(2 * Points[j].X, 2 * Points[j].Y);
                var b = new IntPoint(2 * Points[i].X, 2 * Points[i].Y);
                var o = IntPoint.Orient(a, b, p);
                // The point is in line with the edge, and the directions to its two ends do not
                // agree, so it lies on the edge or at an end of it. That is not strictly inside.
                if (o == 0 && IntPoint.Dot(p, a, b) <= 0)
                {
                    return false;
                }

                // Edges rising past the point with it on their left add one, and falling edges
                // with it on their right take one away. A total of 0 means the ring does not go
                // round the point.
                if (a.Y <= y2)
                {
                    if (b.Y > y2 && o > 0)
                    {
                        winding++;
                    }
                }
                else if (b.Y <= y2 && o < 0)
                {
                    winding--;
                }
            }

            return winding != 0;
        }
    }
}
