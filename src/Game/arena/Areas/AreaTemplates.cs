using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Physics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Collisions;
using Orvelle.LevelBased;
using Orvelle.Tools;

namespace Orvelle.Grazio.Areas;

/// <summary>
/// Turns the arena layouts of "Levels/Areas" into the area templates the level builder loads from
/// "Levels/Generated/" + id: a floating meadow with its obstacles, scenery, start places and boundaries.
/// </summary>
public static class AreaTemplates
{
    public const string LayoutsFolder = "Levels/Areas";
    public const string TemplatesFolder = PrefabLevelBuilder.AreasDirectory;

    /// <summary>Bot start places in every area; levels never have more bots than this.</summary>
    public const int BotPlaces = 11;

    /// <summary>Free ground a herd needs around its start place, metres.</summary>
    public const float StartClearance = 3f;

    private const float SlabDepth = 2.4f;
    private const float EdgeMargin = 5f;
    private const float DeathPlaneDepth = -12f;
    private const float DeathPlaneMargin = 40f;

    /// <summary>Trigger pieces of the danger zone's ring; their inner faces bound the safe disc as a polygon.</summary>
    public const int ZoneSegments = 24;

    /// <summary>How far beyond the arena's corners the ring still reaches at its smallest, metres.</summary>
    private const float ZoneReach = 10f;

    private const float ZoneHeight = 6f;

    /// <summary>Height of the zone's visible wall, metres: low enough to see herds over it.</summary>
    private const float ZoneWallHeight = 1.6f;

    /// <summary>Registers one template per layout; returns the area ids in name order.</summary>
    public static IReadOnlyList<string> Register(ResourceStore resources)
    {
        var ids = new List<string>();
        foreach (var layout in resources.LoadAll<AreaLayout>(LayoutsFolder))
        {
            if (string.IsNullOrWhiteSpace(layout.Id) || layout.Width <= 2 * EdgeMargin || layout.Depth <= 2 * EdgeMargin)
            {
                Log.Warning($"Arena layout '{layout.ResourcePath}' is skipped: it needs an id and a size above {2 * EdgeMargin} m.");
                continue;
            }

            var captured = layout;
            resources.RegisterTemplate(TemplatesFolder + "/" + layout.Id, root => Build(root, captured));
            ids.Add(layout.Id);
        }

        return ids;
    }

    /// <summary>Fills a template's root object from a layout.</summary>
    public static void Build(GameObject root, AreaLayout layout)
    {
        root.AddComponent<PrefabArea>().AreaId = layout.Id;
        var halfW = layout.Width / 2f;
        var halfD = layout.Depth / 2f;

        BuildGround(root, layout, halfW, halfD);
        var obstaclesRoot = new GameObject("Obstacles", root.Transform);
        foreach (var o in layout.Obstacles)
        {
            BuildObstacle(obstaclesRoot.Transform, o);
        }

        BuildTufts(root, layout, halfW, halfD);

        var boundaries = new GameObject("EnvironmentBoundaries", root.Transform).AddComponent<EnvironmentBoundaries>();
        boundaries.MinPlanePoint = new GameObject("MinPlanePoint", boundaries.Transform).Transform;
        boundaries.MinPlanePoint.LocalPosition = new Vector3(-halfW, 0f, -halfD);
        boundaries.MaxPlanePoint = new GameObject("MaxPlanePoint", boundaries.Transform).Transform;
        boundaries.MaxPlanePoint.LocalPosition = new Vector3(halfW, 0f, halfD);

        BuildDeathPlane(root, layout);
        BuildDangerZone(root, layout);
        root.AddComponent<ArenaNavigation>();
        var level = root.AddComponent<GrazioLevel>();
        level.EnvironmentBoundaries = boundaries;
        var places = StartPlaces(layout, layout.Obstacles);
        level.PlayerPlaceholder = Place(root, "PlayerPlaceholder", places[0]);
        for (var i = 1; i < places.Count; i++)
        {
            level.BotPlaceholders.Add(Place(root, "BotPlaceholder_" + i, places[i]));
        }
    }

    /// <summary>
    /// The player's start place (near the centre) followed by <see cref="BotPlaces"/> bot places on a ring around
    /// it, each clear of obstacles and of the other places.
    /// </summary>
    public static List<Vector2> StartPlaces(AreaLayout layout, IReadOnlyList<ObstacleLayout> obstacles)
    {
        var halfW = (layout.Width / 2f) - EdgeMargin;
        var halfD = (layout.Depth / 2f) - EdgeMargin;
        var places = new List<Vector2>();

        bool Free(Vector2 p, float spacing) =>
            MathF.Abs(p.X) <= halfW && MathF.Abs(p.Y) <= halfD
            && obstacles.All(o => !o.Contains(p, StartClearance))
            && places.All(q => Vector2.DistanceSquared(p, q) >= spacing * spacing);

        // Player: the centre, or the nearest free point on a widening spiral.
        var player = Vector2.Zero;
        for (var step = 0; step < 400 && !Free(player, 0f); step++)
        {
            var angle = step * 0.7f;
            var radius = 0.5f * step;
            player = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
        }

        places.Add(player);
        var ring = 0.72f * MathF.Min(halfW, halfD);
        for (var i = 0; i < BotPlaces; i++)
        {
            var baseAngle = MathF.PI + (2f * MathF.PI * i / BotPlaces);
            places.Add(FindRingPlace(baseAngle, ring, halfW, halfD, Free));
        }

        return places;
    }

    private static Vector2 FindRingPlace(float angle, float ring, float halfW, float halfD, Func<Vector2, float, bool> free)
    {
        // Try the ideal spot first, then nudge along and across the ring; spacing relaxes only as a last resort.
        foreach (var spacing in new[] { 6f, 4f, 2f })
        {
            for (var k = 0; k < 24; k++)
            {
                var along = (k % 2 == 0 ? 1 : -1) * (k / 2) * 0.06f;
                var across = 1f - (0.08f * (k % 4)) + (0.05f * (k / 8));
                var r = ring * across;
                var p = new Vector2(MathF.Sin(angle + along) * r * (halfW / MathF.Min(halfW, halfD)), -MathF.Cos(angle + along) * r * (halfD / MathF.Min(halfW, halfD)));
                p = Vector2.Clamp(p, new Vector2(-halfW, -halfD), new Vector2(halfW, halfD));
                if (free(p, spacing))
                {
                    return p;
                }
            }
        }

        throw new InvalidOperationException("The arena has no room for all start places; enlarge it or move obstacles.");
    }

    private static Transform Place(GameObject root, string name, Vector2 p)
    {
        var t = new GameObject(name, root.Transform).Transform;
        t.LocalPosition = new Vector3(p.X, 0f, p.Y);
        // Herds start facing the middle of the arena.
        if (p.LengthSquared() > 1e-4f)
        {
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-p.X, -p.Y));
        }

        return t;
    }

    private static void BuildGround(GameObject root, AreaLayout layout, float halfW, float halfD)
    {
        var ground = new GameObject("Ground", root.Transform);
        var soil = ParseColor(layout.BorderColor, new Color(0.54f, 0.42f, 0.27f));
        var grass = ParseColor(layout.GroundColor, new Color(0.49f, 0.76f, 0.35f));
        ground.AddComponent<MeshRenderer>().Mesh = ArenaModels.Ground(layout.Width, layout.Depth, SlabDepth, grass, soil);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(layout.Width, SlabDepth, layout.Depth);
        floor.Center = new Vector3(0f, -SlabDepth / 2f, 0f);

    }

    /// <summary>A solid plane well below the arena and wider than it: falling units die on it.</summary>
    private static void BuildDeathPlane(GameObject root, AreaLayout layout)
    {
        var plane = new GameObject("DeathPlane", root.Transform) { Layer = GameLayers.DeathPlane };
        plane.Transform.LocalPosition = new Vector3(0f, DeathPlaneDepth, 0f);
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(layout.Width + (2f * DeathPlaneMargin), 1f, layout.Depth + (2f * DeathPlaneMargin));
        plane.AddComponent<DeathPlane>().CollisionSource = plane.AddComponent<CollisionSource>();
    }

    /// <summary>The safe disc's radius at the zone's scale 1: half the arena's longer side, so the corners go first.</summary>
    public static float ZoneStartRadius(AreaLayout layout) => MathF.Max(layout.Width, layout.Depth) / 2f;

    /// <summary>
    /// The danger zone: a ring of trigger boxes around the centre whose inner faces bound the safe disc. The
    /// view's own x/z scale carries the shrinking, so the ring reaches far enough out that even at the smallest
    /// scale it still covers the whole arena beyond the disc.
    /// </summary>
    private static void BuildDangerZone(GameObject root, AreaLayout layout)
    {
        var go = new GameObject("DangerZone", root.Transform);
        var view = go.AddComponent<DangerZoneView>();
        view.ScalingSpeed = layout.ZoneScalingSpeed;
        view.MinScale = Math.Clamp(layout.ZoneMinScale, 0.01f, 1f);

        var inner = ZoneStartRadius(layout);
        view.SafeRadiusAtFullScale = inner;
        var halfDiagonal = MathF.Sqrt((layout.Width * layout.Width) + (layout.Depth * layout.Depth)) / 2f;
        var outer = MathF.Max(inner * 2f, (halfDiagonal + ZoneReach) / view.MinScale);

        var colliders = new GameObject("ZoneCollider", go.Transform, active: false) { Layer = GameLayers.DangerZone };
        var halfAngle = MathF.PI / ZoneSegments;
        // Each wedge is covered by a near piece, just wide enough for its wedge out to twice the safe radius, and a
        // far piece out to the outer radius; neighbours overlap near the disc. One long piece per wedge would be
        // as wide at the disc as at the rim, and its bounds would take in most of the arena: the broad phase then
        // pairs every piece with nearly every body in every step. The split pieces' bounds keep clear of the disc.
        var seam = MathF.Min(inner * 2f, outer);
        var bands = seam < outer ? new[] { (inner, seam), (seam, outer) } : new[] { (inner, outer) };
        for (var i = 0; i < ZoneSegments; i++)
        {
            var angle = 2f * halfAngle * i;
            for (var b = 0; b < bands.Length; b++)
            {
                var (near, far) = bands[b];
                var segment = new GameObject(b == 0 ? "Segment_" + i : "Segment_" + i + "_far", colliders.Transform) { Layer = GameLayers.DangerZone };
                var middle = (near + far) / 2f;
                segment.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * middle, 0f, MathF.Sin(angle) * middle);
                // The box's x axis points away from the centre.
                segment.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
                var box = segment.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Herd triggers find the pieces; the pieces' own search would sweep the whole arena every step.
                box.SeeksOverlaps = false;
                box.Size = new Vector3(far - near, ZoneHeight, 2f * far * MathF.Tan(halfAngle));
            }
        }

        // A bright red edge at the safe disc with a translucent band outside it; the band stays on the arena
        // rather than tinting the whole view.
        var zone = new GameObject("Zone", go.Transform, active: false);
        var band = zone.AddComponent<RingRenderer>();
        band.Radius = inner * 1.35f;
        band.Width = inner * 0.35f;
        band.Color = new Color(0.9f, 0.08f, 0.05f, 0.3f);
        band.Lift = 0.05f;
        band.Segments = 128;
        var edge = zone.AddComponent<RingRenderer>();
        edge.Radius = inner + 1.2f;
        edge.Width = 1.2f;
        edge.Color = new Color(1f, 0.15f, 0.1f, 0.85f);
        edge.Lift = 0.06f;
        edge.Segments = 128;

        var wall = new GameObject("Wall", zone.Transform);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = ArenaModels.ZoneWall(ZoneWallHeight);
        wallRenderer.Size = new Vector3(inner, 1f, inner);
        wallRenderer.Color = new Color(1f, 1f, 1f, 0.99f);
        wallRenderer.CullBackFaces = false;

        view.Zone = zone;
        view.ZoneCollider = colliders;
    }

    private static ArenaObstacle BuildObstacle(Transform parent, ObstacleLayout o)
    {
        var go = new GameObject(o.Kind, parent);
        go.Transform.LocalPosition = new Vector3(o.X, 0f, o.Z);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, o.Yaw * MathUtil.Deg2Rad);
        var obstacle = go.AddComponent<ArenaObstacle>();
        var r = o.Radius;
        if (o.Kind == "log")
        {
            obstacle.Shape = ObstacleShape.Box;
            obstacle.Size = new Vector2(o.Width, o.Length);
        }

        go.AddComponent<MeshRenderer>().Mesh = ArenaModels.Obstacle(o.Kind, r, o.Width, o.Length);
        if (o.Kind == "tree")
        {
            var canopy = new GameObject("Canopy", go.Transform).AddComponent<MeshRenderer>();
            canopy.Mesh = ArenaModels.Canopy(r);
            var fade = go.AddComponent<CanopyFade>();
            fade.Canopy = canopy;
            (fade.Centre, fade.Radius) = ArenaModels.CanopyBounds(r);
        }

        if (o.Kind != "pond")
        {
            go.AddComponent<BlobShadow>().Radius = o.Kind == "log" ? MathF.Max(o.Width, o.Length) * 0.6f : r * 1.2f;
        }

        obstacle.Radius = r;
        if (obstacle.Shape == ObstacleShape.Box)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(o.Width, o.Length, o.Length);
            box.Center = new Vector3(0f, o.Length / 2f, 0f);
        }
        else
        {
            // A sphere sunk to its equator stops herds at the footprint's edge like a wall would.
            go.AddComponent<SphereCollider>().Radius = r;
        }

        return obstacle;
    }

    private static void BuildTufts(GameObject root, AreaLayout layout, float halfW, float halfD)
    {
        // Scenery only: a fixed seed per area keeps every instance of an area alike.
        var random = new Random(StableSeed(layout.Id));
        var tufts = new GameObject("Tufts", root.Transform);
        var grass = Color.Lerp(ParseColor(layout.GroundColor, new Color(0.49f, 0.76f, 0.35f)), new Color(0.2f, 0.45f, 0.15f), 0.35f);
        Color[] petals = { new(1f, 0.95f, 0.5f), new(1f, 1f, 1f), new(0.95f, 0.6f, 0.8f), new(0.7f, 0.7f, 1f) };
        var mesh = new MeshBuilder();
        for (var i = 0; i < layout.Tufts; i++)
        {
            var p = new Vector2(((float)random.NextDouble() * 2f - 1f) * (halfW - 1f), ((float)random.NextDouble() * 2f - 1f) * (halfD - 1f));
            if (layout.Obstacles.Any(o => o.Contains(p, 0.5f)))
            {
                continue;
            }

            var petal = petals[random.Next(petals.Length)];
            ArenaModels.Tuft(mesh, p, i % 3 == 0, grass, petal, (float)random.NextDouble() * MathF.PI);
        }

        // All tufts of an area are one mesh: one draw however many there are.
        tufts.AddComponent<MeshRenderer>().Mesh = mesh.Build();
    }

    private static Color ParseColor(string text, Color fallback) => Color.TryParseHex(text, out var c) ? c : fallback;

    private static int StableSeed(string text)
    {
        var hash = 17;
        foreach (var ch in text)
        {
            hash = unchecked((hash * 31) + ch);
        }

        return hash;
    }
}
