using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>
/// Path, sampling, ray and edge queries on one <see cref="NavigationMesh"/>, with search buffers of its own so
/// that queries allocate nothing once warm. Not thread-safe: use one query per thread. The behaviour off the
/// mesh is described on <see cref="NavigationMesh"/>.
/// </summary>
public sealed class NavMeshQuery
{
    private const float OnMeshTolerance = 1e-4f;

    private readonly NavigationMesh mesh;
    private readonly Vector2[] vertices;
    private readonly int[] triangles;
    private readonly int[] neighbors;
    private readonly byte[] areas;
    private readonly int[] twins;

    // Search nodes: 3 × triangle + edge = "inside the triangle, having come in through that edge"; the last one is the goal.
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] triangleMark;
    private float[] heapKeys = new float[64];
    private int[] heapNodes = new int[64];
    private int heapCount;
    private int generation;
    private Vector2[] portalLeft = new Vector2[64];
    private Vector2[] portalRight = new Vector2[64];
    private int[] corridor = new int[64];

    internal NavMeshQuery(NavigationMesh mesh)
    {
        this.mesh = mesh;
        vertices = mesh.Data.Vertices;
        triangles = mesh.Data.Triangles;
        neighbors = mesh.Data.Neighbors;
        areas = mesh.Data.Areas;
        twins = mesh.Twins;
        var nodes = (3 * mesh.TriangleCount) + 1;
        cost = new float[nodes];
        parent = new int[nodes];
        seen = new int[nodes];
        closed = new int[nodes];
        triangleMark = new int[mesh.TriangleCount];
    }

    public NavigationMesh Mesh => mesh;

    /// <summary>How far (on the plane) a path's start may be from the mesh and still get a path. 5 m unless changed.</summary>
    public float MaxStartDistance { get; set; } = 5f;

    private float Height => mesh.Height;

    private int GoalNode => 3 * mesh.TriangleCount;

    /// <summary>
    /// Finds the shortest path from <paramref name="from"/> to <paramref name="to"/> over the areas in
    /// <paramref name="areaMask"/> and writes its corners into <paramref name="path"/>. Returns true when the path
    /// has corners (status complete or partial); false with no corners when there is no path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var fromPoint = Planar(from);
        var toPoint = Planar(to);
        if (!float.IsFinite(fromPoint.X) || !float.IsFinite(fromPoint.Y) || !float.IsFinite(toPoint.X) || !float.IsFinite(toPoint.Y))
        {
            return false;
        }

        var startTriangle = Locate(fromPoint, areaMask);
        var start = fromPoint;
        var snapped = false;
        if (startTriangle < 0)
        {
            if (!Nearest(fromPoint, MaxStartDistance, areaMask, out start, out startTriangle))
            {
                return false;
            }

            snapped = true;
        }

        var partial = false;
        var goal = toPoint;
        var goalTriangle = Locate(toPoint, areaMask);
        if (goalTriangle < 0)
        {
            Nearest(toPoint, float.PositiveInfinity, areaMask, out goal, out goalTriangle);
            partial = true;
        }

        var last = -1;
        if (goalTriangle != startTriangle)
        {
            if (Search(startTriangle, start, goalTriangle, goal, areaMask))
            {
                last = parent[GoalNode];
            }
            else
            {
                // The target's part of the mesh cannot be reached: go to the reachable point nearest to it.
                partial = true;
                last = NearestReached(startTriangle, toPoint, out goal);
            }
        }

        if (snapped && Vector2.DistanceSquared(fromPoint, start) > OnMeshTolerance * OnMeshTolerance)
        {
            path.Add(World(fromPoint));
        }

        StringPull(start, goal, last, path);
        path.Status = partial ? NavPathStatus.Partial : NavPathStatus.Complete;
        return true;
    }

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="source"/> (on the plane) within <paramref name="maxDistance"/>
    /// on the areas in <paramref name="areaMask"/>. A point on the mesh samples to itself.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        hit = NavMeshHit.None;
        var p = Planar(source);
        if (!(maxDistance >= 0) || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            return false;
        }

        var t = Locate(p, areaMask);
        var point = p;
        if (t < 0 && !Nearest(p, maxDistance, areaMask, out point, out t))
        {
            return false;
        }

        hit = new NavMeshHit
        {
            Position = World(point),
            Normal = Vector3.UnitY,
            Distance = Vector2.Distance(p, point),
            Hit = true,
            Area = areas[t],
            Triangle = t,
        };
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> over the mesh. Returns true when
    /// a border (or an area outside the mask) blocks it, with the blocking point and the border's outward normal;
    /// false when the line stays on the mesh, with the hit at <paramref name="to"/>. A start off the mesh is blocked
    /// at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        var p0 = Planar(from);
        var p1 = Planar(to);
        var t = Locate(p0, areaMask);
        if (t < 0)
        {
            hit = new NavMeshHit { Position = World(p0), Hit = true, Triangle = -1 };
            return true;
        }

        var d = p1 - p0;
        for (var guard = 0; guard <= mesh.TriangleCount; guard++)
        {
            if (Contains(t, p1))
            {
                break;
            }

            var exit = -1;
            var exitAt = float.PositiveInfinity;
            for (var e = 0; e < 3; e++)
            {
                var a = vertices[triangles[(3 * t) + e]];
                var b = vertices[triangles[(3 * t) + ((e + 1) % 3)]];
                var s0 = NavigationMesh.Cross(b - a, p0 - a);
                var s1 = NavigationMesh.Cross(b - a, p1 - a);
                if (s1 < 0 && s0 > s1)
                {
                    var at = s0 / (s0 - s1);
                    if (at < exitAt)
                    {
                        exitAt = at;
                        exit = e;
                    }
                }
            }

            if (exit < 0)
            {
                break;
            }

            var n = neighbors[(3 * t) + exit];
            if (n < 0 || !NavMeshAreas.Allows(areaMask, areas[n]))
            {
                var a = vertices[triangles[(3 * t) + exit]];
                var b = vertices[triangles[(3 * t) + ((exit + 1) % 3)]];
                var point = p0 + (d * Math.Clamp(exitAt, 0f, 1f));
                hit = new NavMeshHit
                {
                    Position = World(point),
                    Normal = OutwardNormal(a, b),
                    Distance = Vector2.Distance(p0, point),
                    Hit = true,
                    Area = areas[t],
                    Triangle = t,
                };
                return true;
            }

            t = n;
        }

        hit = new NavMeshHit { Position = World(p1), Normal = Vector3.UnitY, Distance = d.Length(), Area = areas[t], Triangle = t };
        return false;
    }

    /// <summary>
    /// The border point nearest to <paramref name="position"/> (borders of the areas in the mask included); false when
    /// the position is not on the mesh within <see cref="MaxStartDistance"/>.
    /// </summary>
    public bool FindClosestEdge(Vector3 position, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        hit = NavMeshHit.None;
        var p = Planar(position);
        if (Locate(p, areaMask) < 0 && !Nearest(p, MaxStartDistance, areaMask, out _, out _))
        {
            return false;
        }

        var best = float.PositiveInfinity;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (!NavMeshAreas.Allows(areaMask, areas[t]))
            {
                continue;
            }

            for (var e = 0; e < 3; e++)
            {
                var n = neighbors[(3 * t) + e];
                if (n >= 0 && NavMeshAreas.Allows(areaMask, areas[n]))
                {
                    continue;
                }

                var a = vertices[triangles[(3 * t) + e]];
                var b = vertices[triangles[(3 * t) + ((e + 1) % 3)]];
                var q = ClosestOnSegment(p, a, b);
                var d = Vector2.DistanceSquared(p, q);
                if (d < best)
                {
                    best = d;
                    hit = new NavMeshHit
                    {
                        Position = World(q),
                        Normal = OutwardNormal(a, b),
                        Distance = MathF.Sqrt(d),
                        Hit = true,
                        Area = areas[t],
                        Triangle = t,
                    };
                }
            }
        }

        return hit.Hit;
    }

    /// <summary>The allowed triangle that holds the point, or -1.</summary>
    internal int Locate(Vector2 p, int areaMask)
    {
        if (mesh.TriangleCount == 0)
        {
            return -1;
        }

        var min = mesh.Data.Min;
        var max = mesh.Data.Max;
        if (p.X < min.X - OnMeshTolerance || p.Y < min.Y - OnMeshTolerance || p.X > max.X + OnMeshTolerance || p.Y > max.Y + OnMeshTolerance)
        {
            return -1;
        }

        mesh.CellRange(p, p, out var x, out var y, out _, out _);
        var k = (y * mesh.GridColumns) + x;
        for (var i = mesh.GridStart[k]; i < mesh.GridStart[k + 1]; i++)
        {
            var t = mesh.GridItems[i];
            if (NavMeshAreas.Allows(areaMask, areas[t]) && Contains(t, p))
            {
                return t;
            }
        }

        return -1;
    }

    /// <summary>The nearest point of an allowed triangle within <paramref name="maxDistance"/>.</summary>
    internal bool Nearest(Vector2 p, float maxDistance, int areaMask, out Vector2 point, out int triangle)
    {
        point = p;
        triangle = -1;
        if (mesh.TriangleCount == 0 || !(maxDistance >= 0))
        {
            return false;
        }

        var best = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : maxDistance * maxDistance;
        var reach = new Vector2(MathF.Min(maxDistance, 1e9f));
        var lo = p - reach;
        var hi = p + reach;
        var min = mesh.Data.Min;
        var max = mesh.Data.Max;
        if (hi.X < min.X || hi.Y < min.Y || lo.X > max.X || lo.Y > max.Y)
        {
            return false;
        }

        mesh.CellRange(lo, hi, out var x0, out var y0, out var x1, out var y1);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells * 4 > mesh.TriangleCount)
        {
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                Consider(t, ref best, ref point, ref triangle);
            }
        }
        else
        {
            NextGeneration();
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var k = (y * mesh.GridColumns) + x;
                    for (var i = mesh.GridStart[k]; i < mesh.GridStart[k + 1]; i++)
                    {
                        var t = mesh.GridItems[i];
                        if (triangleMark[t] != generation)
                        {
                            triangleMark[t] = generation;
                            Consider(t, ref best, ref point, ref triangle);
                        }
                    }
                }
            }
        }

        return triangle >= 0;

        void Consider(int t, ref float bestSquared, ref Vector2 bestPoint, ref int bestTriangle)
        {
            if (!NavMeshAreas.Allows(areaMask, areas[t]))
            {
                return;
            }

            var q = ClosestOnTriangle(t, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d <= bestSquared && (bestTriangle < 0 || d < bestSquared))
            {
                bestSquared = d;
                bestPoint = q;
                bestTriangle = t;
            }
        }
    }

    /// <summary>A* over the triangle edges the path crosses, measured between edge midpoints; true when the goal was reached.</summary>
    private bool Search(int startTriangle, Vector2 start, int goalTriangle, Vector2 goal, int areaMask)
    {
        NextGeneration();
        heapCount = 0;
        var minCost = float.PositiveInfinity;
        for (var a = 0; a < NavMeshAreas.MaxAreas; a++)
        {
            if (NavMeshAreas.Allows(areaMask, a))
            {
                minCost = MathF.Min(minCost, mesh.CostOf(a));
            }
        }

        var startCost = mesh.CostOf(areas[startTriangle]);
        for (var e = 0; e < 3; e++)
        {
            Step(startTriangle, e, start, 0f, startCost, -1, goal, minCost, areaMask);
        }

        while (heapCount > 0)
        {
            var node = Pop();
            if (closed[node] == generation)
            {
                continue;
            }

            closed[node] = generation;
            if (node == GoalNode)
            {
                return true;
            }

            var t = node / 3;
            var entry = node % 3;
            var here = Midpoint(t, entry);
            var areaCost = mesh.CostOf(areas[t]);
            if (t == goalTriangle)
            {
                Relax(GoalNode, cost[node] + (Vector2.Distance(here, goal) * areaCost), node, 0f);
                continue;
            }

            for (var e = 0; e < 3; e++)
            {
                if (e != entry)
                {
                    Step(t, e, here, cost[node], areaCost, node, goal, minCost, areaMask);
                }
            }
        }

        return false;
    }

    private void Step(int t, int edge, Vector2 from, float costSoFar, float areaCost, int node, Vector2 goal, float minCost, int areaMask)
    {
        var n = neighbors[(3 * t) + edge];
        if (n < 0 || !NavMeshAreas.Allows(areaMask, areas[n]))
        {
            return;
        }

        var next = twins[(3 * t) + edge];
        if (closed[next] == generation)
        {
            return;
        }

        var mid = Midpoint(t, edge);
        Relax(next, costSoFar + (Vector2.Distance(from, mid) * areaCost), node, Vector2.Distance(mid, goal) * minCost);
    }

    private void Relax(int node, float g, int from, float heuristic)
    {
        if (seen[node] == generation && cost[node] <= g)
        {
            return;
        }

        seen[node] = generation;
        cost[node] = g;
        parent[node] = from;
        Push(g + heuristic, node);
    }

    /// <summary>After a search that did not reach the goal: the node of the reached triangle nearest to the target.</summary>
    private int NearestReached(int startTriangle, Vector2 target, out Vector2 point)
    {
        point = ClosestOnTriangle(startTriangle, target);
        var best = Vector2.DistanceSquared(point, target);
        var bestNode = -1;
        for (var node = 0; node < GoalNode; node++)
        {
            if (closed[node] != generation)
            {
                continue;
            }

            var q = ClosestOnTriangle(node / 3, target);
            var d = Vector2.DistanceSquared(q, target);
            if (d < best - 1e-6f || (d <= best + 1e-6f && bestNode >= 0 && cost[node] < cost[bestNode]))
            {
                best = d;
                bestNode = node;
                point = q;
            }
        }

        return bestNode;
    }

    /// <summary>Writes the corners of the shortest line through the corridor ending in node <paramref name="last"/> (funnel method).</summary>
    private void StringPull(Vector2 start, Vector2 goal, int last, NavPath path)
    {
        var count = 0;
        for (var node = last; node >= 0; node = parent[node])
        {
            if (count == corridor.Length)
            {
                Array.Resize(ref corridor, count * 2);
            }

            corridor[count++] = node;
        }

        var portals = count + 2;
        if (portalLeft.Length < portals)
        {
            Array.Resize(ref portalLeft, portals * 2);
            Array.Resize(ref portalRight, portals * 2);
        }

        portalLeft[0] = portalRight[0] = start;
        for (var i = 0; i < count; i++)
        {
            // Coming into a triangle through its edge p→q (counter-clockwise), p is on the left.
            var node = corridor[count - 1 - i];
            var t = node / 3;
            var e = node % 3;
            portalLeft[i + 1] = vertices[triangles[(3 * t) + e]];
            portalRight[i + 1] = vertices[triangles[(3 * t) + ((e + 1) % 3)]];
        }

        portalLeft[portals - 1] = portalRight[portals - 1] = goal;

        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(World(start));
        var guard = 0;
        for (var i = 1; i < portals && guard++ < portals * portals + 16; i++)
        {
            var l = portalLeft[i];
            var r = portalRight[i];

            if (NavigationMesh.Cross(right - apex, r - apex) >= 0)
            {
                if (apex == right || NavigationMesh.Cross(left - apex, r - apex) < 0)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavigationMesh.Cross(left - apex, l - apex) <= 0)
            {
                if (apex == left || NavigationMesh.Cross(right - apex, l - apex) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        var end = World(goal);
        if (path.CornerCount < 2 || path.Corners[^1] != end)
        {
            path.Add(end);
        }
    }

    private void AddCorner(NavPath path, Vector2 p)
    {
        var w = World(p);
        if (path.Corners[^1] != w)
        {
            path.Add(w);
        }
    }

    private bool Contains(int t, Vector2 p)
    {
        for (var e = 0; e < 3; e++)
        {
            var a = vertices[triangles[(3 * t) + e]];
            var b = vertices[triangles[(3 * t) + ((e + 1) % 3)]];
            var edge = b - a;
            if (NavigationMesh.Cross(edge, p - a) < -OnMeshTolerance * edge.Length())
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 ClosestOnTriangle(int t, Vector2 p)
    {
        mesh.GetPlanar(t, out var a, out var b, out var c);
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector2.Dot(ab, ap);
        var d2 = Vector2.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector2.Dot(ab, bp);
        var d4 = Vector2.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector2.Dot(ab, cp);
        var d6 = Vector2.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0 && (d4 - d3) >= 0 && (d5 - d6) >= 0)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    /// <summary>The mesh lies to the left of its border edges a→b, so outward is to the right.</summary>
    private static Vector3 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector3(d.Y, 0, -d.X);
    }

    private Vector2 Midpoint(int t, int edge) =>
        (vertices[triangles[(3 * t) + edge]] + vertices[triangles[(3 * t) + ((edge + 1) % 3)]]) * 0.5f;

    private Vector3 World(Vector2 p) => new(p.X, Height, p.Y);

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Z);

    private void NextGeneration()
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            Array.Clear(triangleMark);
            generation = 1;
        }
    }

    private void Push(float key, int node)
    {
        if (heapCount == heapKeys.Length)
        {
            Array.Resize(ref heapKeys, heapCount * 2);
            Array.Resize(ref heapNodes, heapCount * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (heapKeys[up] <= key)
            {
                break;
            }

            heapKeys[i] = heapKeys[up];
            heapNodes[i] = heapNodes[up];
            i = up;
        }

        heapKeys[i] = key;
        heapNodes[i] = node;
    }

    private int Pop()
    {
        var top = heapNodes[0];
        var key = heapKeys[--heapCount];
        var node = heapNodes[heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
            {
                child++;
            }

            if (heapKeys[child] >= key)
            {
                break;
            }

            heapKeys[i] = heapKeys[child];
            heapNodes[i] = heapNodes[child];
            i = child;
        }

        if (heapCount > 0)
        {
            heapKeys[i] = key;
            heapNodes[i] = node;
        }

        return top;
    }
}
