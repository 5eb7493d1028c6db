using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>
/// Path, sampling, ray and edge queries on one <see cref="NavigationMesh"/>, with search buffers of its own so
/// that queries allocate nothing once warm. Not thread-safe: use one query per thread. What a path query does
/// when its start or target is off the mesh is described on <see cref="CalculatePath"/>.
/// </summary>
public sealed class NavMeshQuery
{
    private const float OnMeshTolerance = 1e-4f;

    /// <summary>How far past a triangle's exit a walk looks for the next triangle, in metres.</summary>
    private const float ProbeStep = 1e-3f;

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
    private bool byNumber;
    private readonly int[] stackPosition;
    private float[] heapKeys;
    private int[] heapNodes;
    private int heapCount;
    private int generation;
    private Vector2[] portalLeft;
    private Vector2[] portalRight;
    private int[] corridor;
    private int corridorCount;
    private Vector2[] pulled;
    private int[] pulledVertex;
    private int[] pulledPortal;
    private int[] portalLeftId;
    private int[] portalRightId;
    private int[] fan = new int[16];
    private int[] scratch;
    private int pulledCount;
    private Vector2 searchStart;
    private float searchMinCost;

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
        stackPosition = new int[mesh.TriangleCount];
        parent = new int[nodes];
        seen = new int[nodes];
        closed = new int[nodes];
        triangleMark = new int[mesh.TriangleCount];

        // Sized for the longest search and corridor this mesh can have, so no query grows them mid-match (a mesh
        // comes with every arena).
        var search = Math.Max(64, nodes);
        heapKeys = new float[search];
        heapNodes = new int[search];
        var path = Math.Max(64, mesh.TriangleCount + 2);
        corridor = new int[path];
        portalLeft = new Vector2[path];
        portalRight = new Vector2[path];
        portalLeftId = new int[path];
        portalRightId = new int[path];
        pulled = new Vector2[path];
        pulledVertex = new int[path];
        pulledPortal = new int[path];
        scratch = new int[2 * path];
    }

    public NavigationMesh Mesh => mesh;

    /// <summary>How far (on the plane) a path's start may be from the mesh and still get a path. 5 m unless changed.</summary>
    public float MaxStartDistance { get; set; } = 5f;

    private float Height => mesh.Height;

    private int GoalNode => 3 * mesh.TriangleCount;

    /// <summary>
    /// Finds a shortest path from <paramref name="from"/> to <paramref name="to"/> over the areas in
    /// <paramref name="areaMask"/> (paths weigh each area by its cost) and writes its corners into
    /// <paramref name="path"/>: the first corner is the start, the last where the path ends, the ones between are
    /// vertices of obstacle outlines (grown by the agent radius) or of area borders. Distances are measured on the
    /// x-z plane; every corner lies at the mesh's ground height. Away from the mesh, chosen for agents that must
    /// keep moving:
    /// <list type="bullet">
    /// <item>Start and target on the mesh and connected: status <see cref="NavPathStatus.Complete"/>, the path ends
    /// at the target.</item>
    /// <item>Target inside an obstacle (or its agent-radius margin), past the mesh's border, or on a part of the mesh
    /// that the start cannot reach: status <see cref="NavPathStatus.Partial"/>, the path ends at the reachable mesh
    /// point nearest to the target.</item>
    /// <item>Start off the mesh but within <see cref="MaxStartDistance"/> of it (a herd pushed into an obstacle's
    /// margin): the corners are the given start, the nearest mesh point, then the path from there.</item>
    /// <item>Start farther off the mesh, no triangle allowed by the mask, or a coordinate that is not finite: no
    /// path. Returns false, the path has no corners and status <see cref="NavPathStatus.Invalid"/>.</item>
    /// </list>
    /// Returns true whenever the path has corners. Allocates nothing once the query's buffers and the path's corner
    /// buffer have grown to fit.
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

        StringPull(start, startTriangle, goal, last, areaMask, path);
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
    /// false when the line stays on the mesh, with the hit at <paramref name="to"/>. A line may run along a border
    /// or touch a border vertex without being blocked. A start off the mesh is blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = NavMeshAreas.AllAreas)
    {
        var p0 = Planar(from);
        var p1 = Planar(to);
        if (!float.IsFinite(p0.X) || !float.IsFinite(p0.Y) || !float.IsFinite(p1.X) || !float.IsFinite(p1.Y))
        {
            hit = NavMeshHit.None;
            return false;
        }

        var t = Locate(p0, areaMask);
        if (t < 0)
        {
            hit = new NavMeshHit { Position = World(p0), Normal = Vector3.UnitY, Hit = true, Triangle = -1 };
            return true;
        }

        var blocked = Walk(p0, p1, areaMask, ref t, out var at, out var edge);
        if (!blocked)
        {
            hit = new NavMeshHit { Position = World(p1), Normal = Vector3.UnitY, Distance = Vector2.Distance(p0, p1), Area = areas[t], Triangle = t };
            return false;
        }

        var point = p0 + ((p1 - p0) * at);
        hit = new NavMeshHit
        {
            Position = World(point),
            Normal = edge < 0 ? Vector3.UnitY : OutwardNormal(vertices[triangles[(3 * t) + edge]], vertices[triangles[(3 * t) + ((edge + 1) % 3)]]),
            Distance = Vector2.Distance(p0, point),
            Hit = true,
            Area = areas[t],
            Triangle = t,
        };
        return true;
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
    internal int Locate(Vector2 p, int areaMask) => mesh.TriangleCount == 0 ? -1 : LocateExcept(p, areaMask, -1);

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

        if (float.IsPositiveInfinity(maxDistance))
        {
            NearestAnywhere(p, areaMask, ref best, ref point, ref triangle);
            return triangle >= 0;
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

    /// <summary>
    /// The nearest point of all allowed triangles, searched in square rings of grid cells round the point's cell: a
    /// triangle not met yet lies wholly outside the rings, so the search ends once the rings' edge is farther than
    /// the best point. Of equally near triangles it keeps the one a search of the whole mesh would: the lowest
    /// number when that search scans every triangle, else the first met going through the cells row by row.
    /// </summary>
    private void NearestAnywhere(Vector2 p, int areaMask, ref float best, ref Vector2 point, ref int triangle)
    {
        var columns = mesh.GridColumns;
        var rows = mesh.GridRows;
        byNumber = (long)columns * rows * 4 > mesh.TriangleCount;
        var cell = mesh.GridCell;
        var origin = mesh.Data.Min;
        mesh.CellRange(p, p, out var cx, out var cy, out _, out _);
        NextGeneration();
        for (var r = 0; ; r++)
        {
            int x0 = cx - r, x1 = cx + r, y0 = cy - r, y1 = cy + r;
            for (var y = Math.Max(0, y0); y <= Math.Min(rows - 1, y1); y++)
            {
                var edgeRow = y == y0 || y == y1;
                var step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (var x = edgeRow ? Math.Max(0, x0) : x0; x <= Math.Min(columns - 1, x1); x += step)
                {
                    if (x >= 0)
                    {
                        VisitCell((y * columns) + x, p, areaMask, ref best, ref point, ref triangle);
                    }
                }
            }

            // How far the nearest cell beyond the rings can be; no side left means every cell was seen.
            var bound = float.PositiveInfinity;
            if (x0 > 0)
            {
                bound = MathF.Min(bound, p.X - (origin.X + (x0 * cell)));
            }

            if (x1 < columns - 1)
            {
                bound = MathF.Min(bound, origin.X + ((x1 + 1) * cell) - p.X);
            }

            if (y0 > 0)
            {
                bound = MathF.Min(bound, p.Y - (origin.Y + (y0 * cell)));
            }

            if (y1 < rows - 1)
            {
                bound = MathF.Min(bound, origin.Y + ((y1 + 1) * cell) - p.Y);
            }

            if (float.IsPositiveInfinity(bound))
            {
                return;
            }

            // A little short of the edge, so rounding never ends the search before an equally near triangle.
            bound = MathF.Max(0f, bound - (cell * 1e-3f));
            if (triangle >= 0 && bound * bound > best)
            {
                return;
            }
        }
    }

    private bool MetBefore(int a, int b)
    {
        if (byNumber)
        {
            return a < b;
        }

        var cellA = FirstCell(a);
        var cellB = FirstCell(b);
        return cellA < cellB || (cellA == cellB && a < b);
    }

    private int FirstCell(int t)
    {
        mesh.GetPlanar(t, out var a, out var b, out var c);
        mesh.CellRange(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), out var x0, out var y0, out _, out _);
        return (y0 * mesh.GridColumns) + x0;
    }

    private void VisitCell(int k, Vector2 p, int areaMask, ref float best, ref Vector2 point, ref int triangle)
    {
        for (var i = mesh.GridStart[k]; i < mesh.GridStart[k + 1]; i++)
        {
            var t = mesh.GridItems[i];
            if (triangleMark[t] == generation)
            {
                continue;
            }

            triangleMark[t] = generation;
            if (!NavMeshAreas.Allows(areaMask, areas[t]))
            {
                continue;
            }

            var q = ClosestOnTriangle(t, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best || (d == best && triangle >= 0 && MetBefore(t, triangle)))
            {
                best = d;
                point = q;
                triangle = t;
            }
        }
    }

    /// <summary>A* over the triangle edges the path crosses, measured between edge midpoints; true when the goal was reached.</summary>
    private bool Search(int startTriangle, Vector2 start, int goalTriangle, Vector2 goal, int areaMask)
    {
        NextGeneration();
        heapCount = 0;
        searchStart = start;
        LineMask(areaMask, out searchMinCost);

        var startCost = mesh.CostOf(areas[startTriangle]);
        for (var e = 0; e < 3; e++)
        {
            Step(startTriangle, e, -1, startCost, goal, areaMask);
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
            var areaCost = mesh.CostOf(areas[t]);
            if (t == goalTriangle)
            {
                RelaxFrom(node, GoalNode, goal, areaCost, 0f);
                continue;
            }

            for (var e = 0; e < 3; e++)
            {
                if (e != entry)
                {
                    Step(t, e, node, areaCost, goal, areaMask);
                }
            }
        }

        return false;
    }

    /// <summary>From node <paramref name="node"/> inside triangle <paramref name="t"/> (-1: the start) across its edge.</summary>
    private void Step(int t, int edge, int node, float areaCost, Vector2 goal, int areaMask)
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
        RelaxFrom(node, next, mid, areaCost, Vector2.Distance(mid, goal) * searchMinCost);
    }

    /// <summary>Offers <paramref name="next"/> (at <paramref name="at"/>) the cost of coming from <paramref name="node"/> (-1: the start).</summary>
    private void RelaxFrom(int node, int next, Vector2 at, float areaCost, float heuristic)
    {
        var g = CostAt(node) + (Vector2.Distance(WaypointOf(node), at) * areaCost);
        if (seen[next] == generation && cost[next] <= g)
        {
            return;
        }

        seen[next] = generation;
        cost[next] = g;
        parent[next] = node;
        Push(g + heuristic, next);
    }

    private Vector2 WaypointOf(int node) => node < 0 ? searchStart : Midpoint(node / 3, node % 3);

    private float CostAt(int node) => node < 0 ? 0f : cost[node];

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

    /// <summary>
    /// Writes the corners of the path through the corridor of triangles that ends in node <paramref name="last"/>
    /// (-1: the start's triangle alone): the funnel method pulls the shortest line through the corridor; corners at
    /// vertices in open ground (the search measures between edge midpoints, so its corridor may pass a vertex on the
    /// wrong side) are flipped away; then every corner that a straight line on the mesh can skip is dropped.
    /// </summary>
    private void StringPull(Vector2 start, int startTriangle, Vector2 goal, int last, int areaMask, NavPath path)
    {
        var count = 0;
        for (var node = last; node >= 0; node = parent[node])
        {
            if (count == scratch.Length)
            {
                Array.Resize(ref scratch, count * 2);
            }

            scratch[count++] = node;
        }

        NextGeneration();
        corridorCount = 0;
        EnterCorridor(startTriangle, -1, -1);
        for (var i = count - 1; i >= 0; i--)
        {
            // Coming into a triangle through its edge p→q (counter-clockwise), p is on the left.
            var t = scratch[i] / 3;
            var e = scratch[i] % 3;
            EnterCorridor(t, triangles[(3 * t) + e], triangles[(3 * t) + ((e + 1) % 3)]);
        }

        // Each flip round a needless vertex makes the line strictly shorter; a few rounds settle any path.
        var lineMask = LineMask(areaMask);
        for (var round = 0; round < 200; round++)
        {
            Funnel(start, goal);
            if (!FlipNeedlessCorner(lineMask))
            {
                break;
            }
        }

        Shortcut(lineMask, path);
    }

    /// <summary>The funnel method: the corners of the shortest line through the corridor's portals, from start to goal.</summary>
    private void Funnel(Vector2 start, Vector2 goal)
    {
        var portals = corridorCount + 1;
        portalLeft[0] = portalRight[0] = start;
        portalLeft[portals - 1] = portalRight[portals - 1] = goal;
        portalLeftId[0] = portalRightId[0] = portalLeftId[portals - 1] = portalRightId[portals - 1] = -1;
        pulledCount = 0;
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        AddPulled(start, -1, 0);
        var guard = 0;
        for (var i = 1; i < portals && guard++ < (portals * portals) + 16; i++)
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
                    AddPulled(apex, portalLeftId[apexIndex], apexIndex);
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
                    AddPulled(apex, portalRightId[apexIndex], apexIndex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        if (pulledCount < 2 || pulled[pulledCount - 1] != goal)
        {
            AddPulled(goal, -1, portals - 1);
        }
    }

    /// <summary>
    /// A corner at a vertex with walkable ground all round it is a bend the corridor forced by passing that vertex on
    /// the wrong side. Reroutes the corridor round the other side of the first such corner; false if there is none.
    /// </summary>
    private bool FlipNeedlessCorner(int lineMask)
    {
        // Only where all the ground round the vertex costs the least (lineMask), so a straight line is also the cheapest.
        for (var k = 1; k < pulledCount - 1; k++)
        {
            var x = pulledVertex[k];
            if (x < 0)
            {
                continue;
            }

            // The run of portals that share the vertex: the corridor's fan round it, from triangle p - 1 to q.
            int p = pulledPortal[k], q = p;
            while (p > 1 && (portalLeftId[p - 1] == x || portalRightId[p - 1] == x))
            {
                p--;
            }

            while (q < corridorCount - 1 && (portalLeftId[q + 1] == x || portalRightId[q + 1] == x))
            {
                q++;
            }

            var first = corridor[p - 1];
            var last = corridor[q];
            var cheap = true;
            for (var m = p - 1; m <= q && cheap; m++)
            {
                cheap = NavMeshAreas.Allows(lineMask, areas[corridor[m]]);
            }

            if (!cheap)
            {
                continue;
            }

            var into = EdgeTo(first, corridor[p]);
            var i = triangles[3 * first] == x ? 0 : triangles[(3 * first) + 1] == x ? 1 : 2;
            var edge = into == i ? (i + 2) % 3 : i;
            var current = first;
            var other = 0;
            var reached = false;
            while (other < 64)
            {
                var n = neighbors[(3 * current) + edge];
                if (n < 0 || !NavMeshAreas.Allows(lineMask, areas[n]))
                {
                    break;
                }

                if (n == last)
                {
                    reached = true;
                    break;
                }

                if (other == fan.Length)
                {
                    Array.Resize(ref fan, fan.Length * 2);
                }

                fan[other++] = n;
                edge = NextAround(current, edge, n, x);
                current = n;
            }

            if (!reached)
            {
                continue;
            }

            // Rebuild: triangles before the fan, the other side's fan, the triangles from the fan's end on.
            var total = p + other + (corridorCount - q);
            if (scratch.Length < total)
            {
                Array.Resize(ref scratch, total * 2);
            }

            Array.Copy(corridor, 0, scratch, 0, p);
            Array.Copy(fan, 0, scratch, p, other);
            Array.Copy(corridor, q, scratch, p + other, corridorCount - q);
            NextGeneration();
            corridorCount = 0;
            EnterCorridor(scratch[0], -1, -1);
            for (var m = 1; m < total; m++)
            {
                var top = corridor[corridorCount - 1];
                var e = EdgeTo(top, scratch[m]);
                if (e < 0)
                {
                    continue;
                }

                Cross(top, e);
            }

            return true;
        }

        return false;
    }

    /// <summary>The edge of t shared with triangle n, or -1.</summary>
    private int EdgeTo(int t, int n) =>
        neighbors[3 * t] == n ? 0 : neighbors[(3 * t) + 1] == n ? 1 : neighbors[(3 * t) + 2] == n ? 2 : -1;

    /// <summary>Greedy shortcuts: from each kept corner, jump to the farthest corner in plain sight (over the cheapest areas).</summary>
    private void Shortcut(int lineMask, NavPath path)
    {
        var from = 0;
        path.Add(World(pulled[0]));
        while (from < pulledCount - 1)
        {
            var to = pulledCount - 1;
            while (to > from + 1 && !Visible(pulled[from], pulled[to], lineMask))
            {
                to--;
            }

            path.Add(World(pulled[to]));
            from = to;
        }
    }

    /// <summary>The allowed areas of the lowest cost: where a straight line is also the cheapest way.</summary>
    private int LineMask(int areaMask) => LineMask(areaMask, out _);

    private int LineMask(int areaMask, out float min)
    {
        min = float.PositiveInfinity;
        for (var a = 0; a < NavMeshAreas.MaxAreas; a++)
        {
            if (NavMeshAreas.Allows(areaMask, a))
            {
                min = MathF.Min(min, mesh.CostOf(a));
            }
        }

        var mask = 0;
        for (var a = 0; a < NavMeshAreas.MaxAreas; a++)
        {
            if (NavMeshAreas.Allows(areaMask, a) && mesh.CostOf(a) <= min)
            {
                mask |= 1 << a;
            }
        }

        return mask;
    }

    private void AddPulled(Vector2 p, int vertex = -1, int portal = 0)
    {
        if (pulledCount > 0 && pulled[pulledCount - 1] == p)
        {
            return;
        }

        if (pulledCount == pulled.Length)
        {
            Array.Resize(ref pulled, pulledCount * 2);
            Array.Resize(ref pulledVertex, pulledCount * 2);
            Array.Resize(ref pulledPortal, pulledCount * 2);
        }

        pulledVertex[pulledCount] = vertex;
        pulledPortal[pulledCount] = portal;
        pulled[pulledCount++] = p;
    }

    /// <summary>Adds a triangle to the corridor through the portal (left, right), cutting off any loop back to it.</summary>
    private void EnterCorridor(int t, int leftId, int rightId)
    {
        if (triangleMark[t] == generation && stackPosition[t] < corridorCount && corridor[stackPosition[t]] == t)
        {
            corridorCount = stackPosition[t] + 1;
            return;
        }

        if (corridorCount + 2 > corridor.Length)
        {
            Array.Resize(ref corridor, corridor.Length * 2);
        }

        if (corridorCount + 2 > portalLeft.Length)
        {
            Array.Resize(ref portalLeft, portalLeft.Length * 2);
            Array.Resize(ref portalRight, portalRight.Length * 2);
            Array.Resize(ref portalLeftId, portalLeft.Length);
            Array.Resize(ref portalRightId, portalRight.Length);
        }

        triangleMark[t] = generation;
        stackPosition[t] = corridorCount;
        corridor[corridorCount] = t;
        portalLeftId[corridorCount] = leftId;
        portalRightId[corridorCount] = rightId;
        if (leftId >= 0)
        {
            portalLeft[corridorCount] = vertices[leftId];
            portalRight[corridorCount] = vertices[rightId];
        }
        corridorCount++;
    }

    /// <summary>Steps the corridor from its last triangle across that triangle's edge <paramref name="e"/>.</summary>
    private void Cross(int t, int e)
    {
        // Seen from t the edge runs a→b counter-clockwise; walking out through it, b is on the left.
        EnterCorridor(neighbors[(3 * t) + e], triangles[(3 * t) + ((e + 1) % 3)], triangles[(3 * t) + e]);
    }

    /// <summary>Of triangle n's two edges at the pivot, the one that was not crossed to come in from (current, edge).</summary>
    private int NextAround(int current, int edge, int n, int pivot)
    {
        var back = twins[(3 * current) + edge] % 3;
        var i = triangles[3 * n] == pivot ? 0 : triangles[(3 * n) + 1] == pivot ? 1 : 2;
        return i == back ? (i + 2) % 3 : i;
    }

    /// <summary>The edge by which the segment a→b leaves triangle t, and the fraction of the segment where it does; -1 if it does not.</summary>
    private int ExitEdge(int t, Vector2 a, Vector2 b, out float exitAt)
    {
        exitAt = 1f;
        var exitEdge = -1;
        for (var e = 0; e < 3; e++)
        {
            var p = vertices[triangles[(3 * t) + e]];
            var q = vertices[triangles[(3 * t) + ((e + 1) % 3)]];
            var pq = q - p;
            var tolerance = OnMeshTolerance * pq.Length();
            var s0 = NavigationMesh.Cross(pq, a - p) + tolerance;
            var s1 = NavigationMesh.Cross(pq, b - p) + tolerance;
            if (s1 < 0 && s0 > s1)
            {
                var u = s0 / (s0 - s1);
                if (u < exitAt)
                {
                    exitAt = u;
                    exitEdge = e;
                }
            }
        }

        return exitEdge;
    }

    /// <summary>
    /// Follows the segment p0→p1 from triangle <paramref name="t"/> (which holds p0) through allowed triangles.
    /// True when it is blocked: <paramref name="at"/> is the fraction of the segment where it leaves the mesh and
    /// <paramref name="exitEdge"/> the edge of <paramref name="t"/> it leaves by. False when p1 is reached, with
    /// <paramref name="t"/> the triangle holding it. The next triangle is found by looking a little past each exit,
    /// so lines through vertices and along borders need no special cases.
    /// </summary>
    private bool Walk(Vector2 p0, Vector2 p1, int areaMask, ref int t, out float at, out int exitEdge)
    {
        var d = p1 - p0;
        var length = d.Length();
        at = 0f;
        exitEdge = -1;
        var nudge = length > 0 ? ProbeStep / length : 1f;
        for (var guard = 0; guard < 4 * (mesh.TriangleCount + 4); guard++)
        {
            if (Contains(t, p1))
            {
                at = 1f;
                return false;
            }

            // How far along the segment stays inside t (with the same tolerance as Contains).
            exitEdge = ExitEdge(t, p0, p1, out var exitAt);
            exitAt = MathF.Max(exitAt, at);
            var next = -1;
            if (exitEdge >= 0)
            {
                // Usually the line simply crosses into the neighbour; near a vertex it may be in another triangle.
                var n = neighbors[(3 * t) + exitEdge];
                if (n >= 0 && NavMeshAreas.Allows(areaMask, areas[n]) && Contains(n, p0 + (d * MathF.Min(1f, exitAt + nudge))))
                {
                    next = n;
                }
            }

            for (var step = nudge; next < 0; step *= 4)
            {
                var u = MathF.Min(1f, exitAt + step);
                var probe = p0 + (d * u);
                next = LocateExcept(probe, areaMask, t);
                if (next < 0 && (u >= 1f || !Contains(t, probe)))
                {
                    at = exitAt;
                    return true;
                }
            }

            at = exitAt;
            t = next;
        }

        return true;
    }

    /// <summary>Whether the straight segment a→b lies on allowed triangles all the way.</summary>
    private bool Visible(Vector2 a, Vector2 b, int areaMask)
    {
        var t = Locate(a, areaMask);
        return t >= 0 && !Walk(a, b, areaMask, ref t, out _, out _);
    }

    /// <summary>An allowed triangle other than <paramref name="except"/> (-1: any) that holds the point, or -1.</summary>
    private int LocateExcept(Vector2 p, int areaMask, int except)
    {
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
            if (t != except && NavMeshAreas.Allows(areaMask, areas[t]) && Contains(t, p))
            {
                return t;
            }
        }

        return -1;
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
