namespace Grazio.Engine.Navigation;

/// <summary>
/// A constrained Delaunay triangulation of points inside an axis-aligned rectangle, on integer coordinates
/// with exact predicates. Points go in first (incremental insertion with edge flips), then the constraint
/// segments (crossing edges are flipped away, then the Delaunay property is restored around them).
/// Triangles are counter-clockwise; edge i of a triangle runs from its vertex i to vertex i + 1 and
/// <see cref="Neighbors"/> holds the triangle across it (-1 on the rectangle's border).
/// </summary>
internal sealed class ConstrainedTriangulation
{
    private readonly IntPoint[] points;
    private readonly int[] vertexTriangle;
    private int[] tv;
    private int[] tn;
    private bool[] tc;
    private int count;
    private int lastTriangle;

    /// <param name="points">Every vertex; the first four are the rectangle's corners in counter-clockwise order.</param>
    public ConstrainedTriangulation(IntPoint[] points)
    {
        if (points.Length < 4 || IntPoint.Orient(points[0], points[1], points[2]) <= 0 || IntPoint.Orient(points[0], points[2], points[3]) <= 0)
        {
            throw new ArgumentException("The first four points must be the corners of the rectangle, counter-clockwise.", nameof(points));
        }

        this.points = points;
        vertexTriangle = new int[points.Length];
        Array.Fill(vertexTriangle, -1);
        var capacity = (2 * points.Length) + 4;
        tv = new int[3 * capacity];
        tn = new int[3 * capacity];
        tc = new bool[3 * capacity];

        var t0 = NewTriangle();
        var t1 = NewTriangle();
        SetTriangle(t0, 0, 1, 2, -1, -1, t1);
        SetTriangle(t1, 0, 2, 3, t0, -1, -1);
    }

    public int TriangleCount => count;

    public IntPoint[] Points => points;

    public int[] Vertices => tv;

    public int[] Neighbors => tn;

    public bool IsConstrained(int triangle, int edge) => tc[(3 * triangle) + edge];

    /// <summary>Inserts every point after the four corners, in the given order of indices.</summary>
    public void InsertPoints(IReadOnlyList<int> order)
    {
        var stack = new Stack<(int Triangle, int Edge)>();
        foreach (var v in order)
        {
            if (v >= 4)
            {
                InsertPoint(v, stack);
            }
        }
    }

    /// <summary>Forces the segment between two vertices into the triangulation; false if it would cross another constraint.</summary>
    public bool InsertConstraint(int a, int b)
    {
        var crossing = new Queue<(int U, int V)>();
        var created = new List<(int U, int V)>();
        var guard = 0;
        while (a != b)
        {
            if (++guard > points.Length)
            {
                return false;
            }

            if (!FindWedge(a, b, out var t, out var e, out var next))
            {
                return false;
            }

            if (next >= 0)
            {
                // An edge of the triangulation runs along the segment from a: keep it and go on from its far end.
                MarkConstrained(t, e);
                a = next;
                continue;
            }

            // Walk from a towards b through the triangles the segment cuts, up to b or a vertex lying on it.
            crossing.Clear();
            created.Clear();
            var pa = points[a];
            var pb = points[b];
            int end;
            while (true)
            {
                if (tc[(3 * t) + e])
                {
                    return false;
                }

                var p = V(t, e);
                var q = V(t, e + 1);
                crossing.Enqueue((p, q));
                var n = N(t, e);
                var j = EdgeIndex(n, q, p);
                var r = V(n, j + 2);
                if (r == b)
                {
                    end = b;
                    break;
                }

                var side = IntPoint.OrientSign(pa, pb, points[r]);
                if (side == 0)
                {
                    end = r;
                    break;
                }

                t = n;
                e = side < 0 ? j + 2 : j + 1;
                e %= 3;
            }

            if (!FlipAway(crossing, created, a, end))
            {
                return false;
            }

            if (!FindEdge(a, end, out t, out e))
            {
                return false;
            }

            MarkConstrained(t, e);
            RestoreDelaunay(created, a, end);
            a = end;
        }

        return true;
    }

    private void InsertPoint(int v, Stack<(int Triangle, int Edge)> stack)
    {
        var p = points[v];
        var t = Locate(p);
        var o0 = IntPoint.OrientSign(points[V(t, 0)], points[V(t, 1)], p);
        var o1 = IntPoint.OrientSign(points[V(t, 1)], points[V(t, 2)], p);
        var o2 = IntPoint.OrientSign(points[V(t, 2)], points[V(t, 0)], p);
        var zeros = (o0 == 0 ? 1 : 0) + (o1 == 0 ? 1 : 0) + (o2 == 0 ? 1 : 0);
        if (zeros >= 2)
        {
            // The point is already a vertex.
            return;
        }

        stack.Clear();
        if (zeros == 0)
        {
            SplitTriangle(t, v, stack);
        }
        else
        {
            SplitEdge(t, o0 == 0 ? 0 : o1 == 0 ? 1 : 2, v, stack);
        }

        while (stack.Count > 0)
        {
            var (tri, edge) = stack.Pop();
            var n = N(tri, edge);
            if (n < 0 || tc[(3 * tri) + edge] || V(tri, edge + 2) != v)
            {
                continue;
            }

            var j = EdgeIndex(n, V(tri, edge + 1), V(tri, edge));
            var d = V(n, j + 2);
            if (IntPoint.InCircle(points[V(tri, edge)], points[V(tri, edge + 1)], points[V(tri, edge + 2)], points[d]) > 0)
            {
                Flip(tri, edge, out var first, out var second);

                // After the flip the new point sits in both triangles; the edges facing it are the ones to check.
                stack.Push((first, 1));
                stack.Push((second, 0));
            }
        }
    }

    private int Locate(IntPoint p)
    {
        var t = lastTriangle < count ? lastTriangle : 0;
        var offset = 0;
        for (var step = 0; step < 4 * count + 16; step++)
        {
            var moved = false;
            for (var k = 0; k < 3; k++)
            {
                var e = (k + offset) % 3;
                if (IntPoint.Orient(points[V(t, e)], points[V(t, e + 1)], p) < 0)
                {
                    var n = N(t, e);
                    if (n < 0)
                    {
                        break;
                    }

                    t = n;
                    moved = true;
                    break;
                }
            }

            if (!moved)
            {
                if (Contains(t, p))
                {
                    lastTriangle = t;
                    return t;
                }

                break;
            }

            offset = (offset + 1) % 3;
        }

        for (var i = 0; i < count; i++)
        {
            if (Contains(i, p))
            {
                lastTriangle = i;
                return i;
            }
        }

        throw new InvalidOperationException("A point lies outside the area's rectangle.");
    }

    private bool Contains(int t, IntPoint p) =>
        IntPoint.Orient(points[V(t, 0)], points[V(t, 1)], p) >= 0
        && IntPoint.Orient(points[V(t, 1)], points[V(t, 2)], p) >= 0
        && IntPoint.Orient(points[V(t, 2)], points[V(t, 0)], p) >= 0;

    private void SplitTriangle(int t, int p, Stack<(int, int)> stack)
    {
        int a = V(t, 0), b = V(t, 1), c = V(t, 2);
        int nab = N(t, 0), nbc = N(t, 1), nca = N(t, 2);
        bool cab = tc[3 * t], cbc = tc[(3 * t) + 1], cca = tc[(3 * t) + 2];
        var t1 = NewTriangle();
        var t2 = NewTriangle();
        SetTriangle(t, a, b, p, nab, t1, t2, cab);
        SetTriangle(t1, b, c, p, nbc, t2, t, cbc);
        SetTriangle(t2, c, a, p, nca, t, t1, cca);
        ReplaceNeighbor(nbc, c, b, t1);
        ReplaceNeighbor(nca, a, c, t2);
        stack.Push((t, 0));
        stack.Push((t1, 0));
        stack.Push((t2, 0));
    }

    private void SplitEdge(int t, int edge, int p, Stack<(int, int)> stack)
    {
        int a = V(t, edge), b = V(t, edge + 1), c = V(t, edge + 2);
        int nbc = N(t, edge + 1), nca = N(t, edge + 2);
        bool cbc = tc[(3 * t) + ((edge + 1) % 3)], cca = tc[(3 * t) + ((edge + 2) % 3)];
        var split = tc[(3 * t) + edge];
        var u = N(t, edge);
        var tb = NewTriangle();
        if (u < 0)
        {
            SetTriangle(t, b, c, p, nbc, tb, -1, cbc, false, split);
            SetTriangle(tb, c, a, p, nca, -1, t, cca, split, false);
            ReplaceNeighbor(nbc, c, b, t);
            ReplaceNeighbor(nca, a, c, tb);
            stack.Push((t, 0));
            stack.Push((tb, 0));
            return;
        }

        var j = EdgeIndex(u, b, a);
        var d = V(u, j + 2);
        int nad = N(u, j + 1), ndb = N(u, j + 2);
        bool cad = tc[(3 * u) + ((j + 1) % 3)], cdb = tc[(3 * u) + ((j + 2) % 3)];
        var ub = NewTriangle();
        SetTriangle(t, b, c, p, nbc, tb, ub, cbc, false, split);
        SetTriangle(tb, c, a, p, nca, u, t, cca, split, false);
        SetTriangle(u, a, d, p, nad, ub, tb, cad, false, split);
        SetTriangle(ub, d, b, p, ndb, t, u, cdb, split, false);
        ReplaceNeighbor(nbc, c, b, t);
        ReplaceNeighbor(nca, a, c, tb);
        ReplaceNeighbor(nad, d, a, u);
        ReplaceNeighbor(ndb, b, d, ub);
        stack.Push((t, 0));
        stack.Push((tb, 0));
        stack.Push((u, 0));
        stack.Push((ub, 0));
    }

    /// <summary>
    /// Flips the edge <paramref name="edge"/> of <paramref name="t"/> (a→b, opposite c) with the triangle across
    /// it (b→a, opposite d): afterwards <paramref name="first"/> = (c, a, d) and <paramref name="second"/> = (d, b, c).
    /// </summary>
    private void Flip(int t, int edge, out int first, out int second)
    {
        int a = V(t, edge), b = V(t, edge + 1), c = V(t, edge + 2);
        int nbc = N(t, edge + 1), nca = N(t, edge + 2);
        bool cbc = tc[(3 * t) + ((edge + 1) % 3)], cca = tc[(3 * t) + ((edge + 2) % 3)];
        var u = N(t, edge);
        var j = EdgeIndex(u, b, a);
        var d = V(u, j + 2);
        int nad = N(u, j + 1), ndb = N(u, j + 2);
        bool cad = tc[(3 * u) + ((j + 1) % 3)], cdb = tc[(3 * u) + ((j + 2) % 3)];
        SetTriangle(t, c, a, d, nca, nad, u, cca, cad, false);
        SetTriangle(u, d, b, c, ndb, nbc, t, cdb, cbc, false);
        ReplaceNeighbor(nad, d, a, t);
        ReplaceNeighbor(nbc, c, b, u);
        first = t;
        second = u;
    }

    /// <summary>Flips the queued edges that cross the segment a–end until none does (the flip method of Sloan).</summary>
    private bool FlipAway(Queue<(int U, int V)> crossing, List<(int U, int V)> created, int a, int end)
    {
        var pa = points[a];
        var pe = points[end];
        var guard = 0;
        var limit = 64 + (crossing.Count * crossing.Count * 4);
        while (crossing.Count > 0)
        {
            if (++guard > limit)
            {
                return false;
            }

            var (u, v) = crossing.Dequeue();
            if (!FindEdge(u, v, out var t, out var e))
            {
                return false;
            }

            var n = N(t, e);
            var c = V(t, e + 2);
            var d = V(n, EdgeIndex(n, V(t, e + 1), V(t, e)) + 2);
            var pc = points[c];
            var pd = points[d];
            if (IntPoint.OrientSign(pc, pd, points[u]) * IntPoint.OrientSign(pc, pd, points[v]) >= 0)
            {
                // Not a convex quadrilateral yet: come back to it after its neighbours changed.
                crossing.Enqueue((u, v));
                continue;
            }

            Flip(t, e, out _, out _);
            if (c != a && c != end && d != a && d != end && IntPoint.ProperlyCross(pc, pd, pa, pe))
            {
                crossing.Enqueue((c, d));
            }
            else
            {
                created.Add((c, d));
            }
        }

        return true;
    }

    private void RestoreDelaunay(List<(int U, int V)> created, int a, int end)
    {
        var swapped = true;
        var guard = 0;
        while (swapped && guard++ < 64 + created.Count * created.Count)
        {
            swapped = false;
            for (var i = 0; i < created.Count; i++)
            {
                var (u, v) = created[i];
                if ((u == a && v == end) || (u == end && v == a))
                {
                    continue;
                }

                if (!FindEdge(u, v, out var t, out var e) || tc[(3 * t) + e])
                {
                    continue;
                }

                var n = N(t, e);
                if (n < 0)
                {
                    continue;
                }

                var c = V(t, e + 2);
                var d = V(n, EdgeIndex(n, V(t, e + 1), V(t, e)) + 2);
                if (IntPoint.InCircle(points[V(t, e)], points[V(t, e + 1)], points[c], points[d]) > 0)
                {
                    Flip(t, e, out _, out _);
                    created[i] = (c, d);
                    swapped = true;
                }
            }
        }
    }

    /// <summary>
    /// Finds where the segment a→b leaves a: either an edge from a that runs along the segment (<paramref name="next"/>
    /// is its far vertex) or the triangle at a whose opposite edge <paramref name="edge"/> the segment crosses.
    /// </summary>
    private bool FindWedge(int a, int b, out int triangle, out int edge, out int next)
    {
        var pa = points[a];
        var pb = points[b];
        var start = vertexTriangle[a];
        triangle = start;
        edge = -1;
        next = -1;
        if (start < 0)
        {
            return false;
        }

        // Turn counter-clockwise around a first; at the border, turn the other way from the start.
        var t = start;
        var clockwise = false;
        for (var guard = 0; guard < count + 2; guard++)
        {
            var k = IndexOf(t, a);
            var p = V(t, k + 1);
            var q = V(t, k + 2);
            var pp = points[p];
            var pq = points[q];
            if (p == b || (IntPoint.Orient(pa, pb, pp) == 0 && IntPoint.Dot(pa, pb, pp) > 0))
            {
                triangle = t;
                edge = k;
                next = p;
                return true;
            }

            if (q == b || (IntPoint.Orient(pa, pb, pq) == 0 && IntPoint.Dot(pa, pb, pq) > 0))
            {
                triangle = t;
                edge = (k + 2) % 3;
                next = q;
                return true;
            }

            if (IntPoint.Orient(pa, pb, pp) < 0 && IntPoint.Orient(pa, pb, pq) > 0)
            {
                triangle = t;
                edge = (k + 1) % 3;
                return true;
            }

            if (!NextAroundVertex(start, a, k, ref t, ref clockwise))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Finds a triangle with an edge joining u and v (either direction) and that edge's index.</summary>
    private bool FindEdge(int u, int v, out int triangle, out int edge)
    {
        var start = vertexTriangle[u];
        triangle = -1;
        edge = -1;
        if (start < 0)
        {
            return false;
        }

        var t = start;
        var clockwise = false;
        for (var guard = 0; guard < count + 2; guard++)
        {
            var k = IndexOf(t, u);
            if (V(t, k + 1) == v)
            {
                triangle = t;
                edge = k;
                return true;
            }

            if (V(t, k + 2) == v)
            {
                triangle = t;
                edge = (k + 2) % 3;
                return true;
            }

            if (!NextAroundVertex(start, u, k, ref t, ref clockwise))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// One step of a walk around a vertex: counter-clockwise first; at the border, back to the start and the other
    /// way. False when the fan has been walked.
    /// </summary>
    private bool NextAroundVertex(int start, int vertex, int k, ref int t, ref bool clockwise)
    {
        var n = clockwise ? N(t, k) : N(t, k + 2);
        if (n < 0)
        {
            if (clockwise)
            {
                return false;
            }

            clockwise = true;
            n = N(start, IndexOf(start, vertex));
            if (n < 0)
            {
                return false;
            }
        }
        else if (n == start)
        {
            return false;
        }

        t = n;
        return true;
    }

    private void MarkConstrained(int t, int e)
    {
        tc[(3 * t) + e] = true;
        var n = N(t, e);
        if (n >= 0)
        {
            tc[(3 * n) + EdgeIndex(n, V(t, e + 1), V(t, e))] = true;
        }
    }

    private int NewTriangle()
    {
        if (3 * (count + 1) > tv.Length)
        {
            Array.Resize(ref tv, tv.Length * 2);
            Array.Resize(ref tn, tn.Length * 2);
            Array.Resize(ref tc, tc.Length * 2);
        }

        return count++;
    }

    private void SetTriangle(int t, int a, int b, int c, int nab, int nbc, int nca, bool cab = false, bool cbc = false, bool cca = false)
    {
        var i = 3 * t;
        tv[i] = a;
        tv[i + 1] = b;
        tv[i + 2] = c;
        tn[i] = nab;
        tn[i + 1] = nbc;
        tn[i + 2] = nca;
        tc[i] = cab;
        tc[i + 1] = cbc;
        tc[i + 2] = cca;
        vertexTriangle[a] = t;
        vertexTriangle[b] = t;
        vertexTriangle[c] = t;
    }

    /// <summary>In triangle <paramref name="n"/>, points its edge from→to at <paramref name="triangle"/>.</summary>
    private void ReplaceNeighbor(int n, int from, int to, int triangle)
    {
        if (n >= 0)
        {
            tn[(3 * n) + EdgeIndex(n, from, to)] = triangle;
        }
    }

    private int EdgeIndex(int t, int from, int to)
    {
        var i = 3 * t;
        if (tv[i] == from && tv[i + 1] == to)
        {
            return 0;
        }

        if (tv[i + 1] == from && tv[i + 2] == to)
        {
            return 1;
        }

        if (tv[i + 2] == from && tv[i] == to)
        {
            return 2;
        }

        throw new InvalidOperationException("Triangulation adjacency is broken.");
    }

    private int IndexOf(int t, int v) => tv[3 * t] == v ? 0 : tv[(3 * t) + 1] == v ? 1 : 2;

    private int V(int t, int i) => tv[(3 * t) + (i % 3)];

    private int N(int t, int i) => tn[(3 * t) + (i % 3)];
}
