/*
 * Checks the shrinking danger zone: when it switches on, how its ring covers the arena, what it
 * costs a herd and how it stops. The zone's X and Z scale set the safe disc, whose radius is the
 * scale times the start radius, and everything outside it does damage through trigger colliders.
 * Most tests prepare a HerdFixture, place characters by hand and run the clock for set times, so
 * the physics steps and damage ticks follow in order. The last test needs no arena and works out
 * from the shipped configs whether each zone fits its match.
 */
using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Resources;
using Grazio.Engine.Tests;
using Newtonsoft.Json;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Grazio.Areas;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Herd;

public class DangerZoneTests
{
    /// <summary>The fixture's arena is 40 m square, so the safe disc starts 20 m across the centre.</summary>
    private const float StartRadius = 20f;

    /// <summary>
    /// Inactive objects are included, so the zone is found whether or not it has been switched on.
    /// </summary>
    private static DangerZoneView Zone(HerdFixture f) => f.Arena.GameObject.GetComponentInChildren<DangerZoneView>(includeInactive: true)!;

    private static int Count(HerdFixture f, CharacterView v) => f.Counts.Get(v.Character!);

    private static void MoveTo(CharacterView v, Vector3 p) => v.Movement.ControlTransform.Position = p;

    /// <summary>
    /// The angle runs from the X axis towards Z, so At(13, 0) is (13, 0, 0) and At(4, 225) is about
    /// (-2.83, 0, -2.83).
    /// </summary>
    private static Vector3 At(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), 0f, radius * MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>An active zone held at half size (a safe disc of 10 m) with the bot parked far from the player.</summary>
    private static HerdFixture HalfZone(out DangerZoneView zone)
    {
        var f = new HerdFixture(initialUnits: 5, evolution: HerdFixture.SmallLines()).Prepare();
        zone = Zone(f);
        // With no scaling speed the disc stays at 10 m after Activate, so a test can rely on 13 m
        // being in the zone.
        zone.ScalingSpeed = 0f;
        zone.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        // Four metres from the centre is well inside the safe disc, so the bot takes no damage
        // that could disturb a test.
        MoveTo(f.Arena.Bots[0], At(4f, 225f));
        zone.Activate();
        return f;
    }

    private static bool InZone(HerdFixture f, Vector3 p)
    {
        var hits = new List<Collider>();
        // The mask holds only the danger zone layer, so herds, food and obstacles at the same
        // point do not count as hits.
        f.Arena.GameObject.Scene.GetPhysicsWorld().OverlapSphere(p, 0.05f, hits, 1u << GameLayers.DangerZone);
        return hits.Count > 0;
    }

    /// <summary>
    /// Five units lose three after one second and the last two after another, so the second change
    /// is -2 and not -3. On a seam the herd touches two ring pieces at once; a separate rhythm for
    /// each would double the loss.
    /// </summary>
    [Theory]
    [InlineData(0f)] // inside one ring piece's wedge
    [InlineData(52.5f)] // on the seam of two pieces: still one rhythm
    public void A_herd_in_the_zone_loses_three_a_second_from_one_second_after_entering_and_is_dead_at_two(float degrees)
    {
        using var f = HalfZone(out _);
        var player = f.Player;
        var clock = f.Host.Platform.Time;
        double entered = -1;
        // Hooked up before the move, so the first contact is caught. Only that one sets the time,
        // as a herd can enter more than one ring piece.
        player.GetComponentInChildren<TriggerSource>()!.OnEnter += c =>
        {
            if (entered < 0 && c.GetComponentInParent<DangerZoneView>() != null)
            {
                entered = clock.TimeAsDouble;
            }
        };
        var seen = new List<(double At, int Change, bool Dead)>();
        f.Counts.OnAmountChanged += (c, change) =>
        {
            if (c == player.Character)
            {
                seen.Add((clock.TimeAsDouble - entered, change, c.IsDead));
            }
        };

        MoveTo(player, At(13f, degrees));
        f.RunSeconds(3f);

        Assert.True(entered >= 0);
        Assert.Equal(new[] { (-3, false), (-2, true) }, seen.Select(s => (s.Change, s.Dead)));
        // Times are counted from the contact and not from the move; 0.05 s leaves room for the
        // length of a step.
        Assert.Equal(1.0, seen[0].At, 0.05);
        Assert.Equal(2.0, seen[1].At, 0.05);
        Assert.False(player.GameObject.ActiveSelf);
    }

    /// <summary>
    /// If the 0.6 s of the first visit were kept, the 0.8 s of the second would make 1.4 s and cost
    /// three units. The loss comes only once the second visit has lasted 1.2 s, leaving 5 - 3 = 2.
    /// </summary>
    [Fact]
    public void Leaving_the_zone_within_a_second_costs_nothing_and_a_new_visit_waits_a_full_second_again()
    {
        using var f = HalfZone(out _);
        var player = f.Player;
        var handler = player.GetComponent<DangerZoneCollisionHandler>()!;

        MoveTo(player, At(13f, 30f));
        f.RunSeconds(0.6f);
        Assert.True(handler.IsInZone);
        MoveTo(player, Vector3.Zero);
        f.RunSeconds(2f);
        Assert.False(handler.IsInZone);
        Assert.Equal(5, Count(f, player));

        MoveTo(player, At(13f, 120f));
        f.RunSeconds(0.8f);
        Assert.Equal(5, Count(f, player));
        f.RunSeconds(0.4f);
        Assert.Equal(2, Count(f, player));
    }

    [Fact]
    public void The_zone_switches_on_at_the_configured_time_of_the_match_countdown_and_shrinks_to_its_smallest_scale()
    {
        using var f = new HerdFixture(evolution: HerdFixture.SmallLines()).Prepare();
        var zone = Zone(f);
        zone.ScalingSpeed = 0.5f;
        zone.MinScale = 0.4f;
        // Set before the countdown starts, so the 2 s apply from its first tick.
        f.Levels.CurrentLevel!.Config.TimeFromLevelStartToActivateDangerousZone = 2;
        f.Root.Resolve<LevelEndCountDownTimer>().Start(30f);

        f.RunSeconds(1.9f);
        Assert.False(zone.IsActive || zone.Zone.ActiveSelf || zone.ZoneCollider.ActiveSelf);
        Assert.Equal(Vector3.One, zone.Transform.LocalScale);

        // At 2.1 s the zone has been shrinking for about 0.1 s, so its scale is near 1 - 0.5 x 0.1
        // = 0.95.
        f.RunSeconds(0.2f);
        Assert.True(zone.IsActive && zone.Zone.ActiveSelf && zone.ZoneCollider.ActiveSelf && zone.IsShrinking);
        Assert.InRange(zone.Transform.LocalScale.X, 0.9f, 0.999f);

        // 0.6 of scale at 0.5 a second: done after 1.2 s, never below the smallest scale.
        f.RunSeconds(1.4f);
        Assert.False(zone.IsShrinking);
        // Only X and Z shrink; the height stays at 1.
        Assert.Equal(new Vector3(0.4f, 1f, 0.4f), zone.Transform.LocalScale);
        Assert.True(zone.IsActive);
    }

    [Fact]
    public void The_end_of_the_match_stops_the_zone_where_it_is_and_its_damage_but_keeps_it_shown()
    {
        using var f = HalfZone(out var zone);
        zone.ScalingSpeed = 0.1f;
        var player = f.Player;
        MoveTo(player, At(13f, 0f));
        // One tick has passed, which leaves 5 - 3 = 2 units. The next is due after about 2 s and
        // would kill the herd, so the signal below comes in time to prevent it.
        f.RunSeconds(1.5f);
        Assert.Equal(2, Count(f, player));

        f.Root.SignalBus.Fire(new LevelEnding());
        var scale = zone.Transform.LocalScale;
        f.RunSeconds(2f);

        // Only the collider is switched off, which ends the damage; the visible zone stays on at
        // the scale it had when the signal came.
        Assert.False(zone.IsActive || zone.IsShrinking || zone.ZoneCollider.ActiveSelf);
        Assert.True(zone.Zone.ActiveSelf);
        Assert.Equal(scale, zone.Transform.LocalScale);
        Assert.Equal(2, Count(f, player));
        Assert.False(player.Character!.IsDead);
    }

    [Fact]
    public void Bots_read_the_arena_zone_and_its_safe_disc_follows_the_scale()
    {
        using var f = new HerdFixture(characters: 2, evolution: HerdFixture.SmallLines()).Prepare();
        var zone = Zone(f);
        var bot = f.Arena.Bots[0].GetComponentInChildren<Orvelle.Bramlet.Characters.Bots.BotView>(includeInactive: true)!;
        f.RunSeconds(0.1f);

        Assert.Same(zone, bot.DangerZone);
        Assert.False(bot.DangerZone!.IsActive);
        // Full scale gives 20 m and half scale 10 m, read from the current scale even while the
        // zone is inactive. The 3 is the number of decimals compared.
        Assert.Equal(StartRadius, zone.SafeRadius, 3);
        zone.ScalingSpeed = 0f;
        zone.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        zone.Activate();
        Assert.True(bot.DangerZone.IsActive);
        Assert.Equal(StartRadius / 2f, zone.SafeRadius, 3);
        Assert.Equal(f.Arena.Transform.Position, zone.SafeCentre);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void The_ring_leaves_a_safe_disc_of_its_scale_and_covers_the_rest_of_the_arena(float scale)
    {
        using var f = new HerdFixture(evolution: HerdFixture.SmallLines()).Prepare();
        var zone = Zone(f);
        zone.ScalingSpeed = 0f;
        // Lowered to the smallest scale under test, so that no case starts below the zone's
        // minimum.
        zone.MinScale = 0.25f;
        zone.Transform.LocalScale = new Vector3(scale, 1f, scale);
        zone.Activate();
        // A short run lets the physics world take in the scaled and activated colliders before
        // they are probed.
        f.RunSeconds(0.04f);

        var safe = scale * StartRadius;
        // Probes 32 directions just inside and just outside the edge; at scale 0.5 that means 9.7
        // m and 10.3 m.
        for (var degrees = 0f; degrees < 360f; degrees += 11.25f)
        {
            Assert.False(InZone(f, At(safe * 0.97f, degrees)), $"{degrees}° inside the disc");
            Assert.True(InZone(f, At(safe * 1.03f, degrees)), $"{degrees}° outside the disc");

            // Where a wedge's near piece gives way to its far one.
            foreach (var reach in new[] { safe * 1.97f, safe * 2f, safe * 2.03f })
            {
                var p = At(reach, degrees);
                // Points beyond 19.5 m on either axis are passed over, as they lie at or past the
                // arena's edge. At scale 1 this skips every one of them, while at 0.25 the reaches
                // near 10 m are all probed.
                Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > 19.5f || InZone(f, p), $"{degrees}° at {reach} m");
            }
        }

        // The corners lie about 27.6 m from the centre, the farthest points the ring has to cover.
        Assert.All(new[] { new Vector3(19.5f, 0f, 19.5f), new Vector3(-19.5f, 0f, 19.5f), new Vector3(-19.5f, 0f, -19.5f), new Vector3(19.5f, 0f, -19.5f) }, corner => Assert.True(InZone(f, corner)));
    }

    [Fact]
    public void Every_shipped_level_ends_with_its_zone_at_a_small_safe_disc_a_herd_still_fits_in()
    {
        using var t = new TestHost();
        var resources = t.Platform.Resources;
        var layouts = resources.LoadAll<AreaLayout>(AreaTemplates.LayoutsFolder).ToDictionary(l => l.Id);
        var levels = resources.LoadAll<TextAsset>("Configs")
            .Where(a => a.Name.StartsWith("level_", StringComparison.Ordinal))
            .SelectMany(a => JsonConvert.DeserializeObject<List<LevelConfig>>(a.Text)!)
            .ToList();
        // Without any level the loop below would pass without checking anything.
        Assert.NotEmpty(levels);

        foreach (var level in levels)
        {
            var layout = layouts[level.AreaId];
            // Time to go from full scale to the smallest one: a minimum of 0.25 at 0.01 a second,
            // for example, takes 75 s. It must fit between the zone's activation and the end of
            // the match.
            var shrinking = (1f - layout.ZoneMinScale) / layout.ZoneScalingSpeed;
            var window = level.LevelTime - level.TimeFromLevelStartToActivateDangerousZone;
            Assert.True(shrinking <= window, $"{level.LevelId}: the zone shrinks for {shrinking:0.#} s of the last {window} s");

            // An area's zone is tuned to its shortest match: it is still closing in during most of that one.
            var shortest = levels.Where(l => l.AreaId == level.AreaId).Min(l => l.LevelTime - l.TimeFromLevelStartToActivateDangerousZone);
            Assert.True(shrinking >= 0.75f * shortest, $"{level.AreaId}: the zone is done after {shrinking:0.#} s of at least {shortest} s");

            var radius = layout.ZoneMinScale * AreaTemplates.ZoneStartRadius(layout);
            // An obstacle counts with its whole area when its centre lies in the final disc, and
            // not at all otherwise.
            var blocked = layout.Obstacles.Where(o => new Vector2(o.X, o.Z).Length() < radius).Sum(o => MathF.PI * o.Radius * o.Radius);
            var free = (MathF.PI * radius * radius) - blocked;
            // The area of a circle of 5 m radius, about 79 m², must stay free for a herd to stand
            // in.
            Assert.True(free >= MathF.PI * 25f, $"{level.LevelId}: {free:0} m² of free ground is left in the safe disc");
            // For an area 40 m on its shorter side, the final radius may be 12 m at most.
            Assert.True(radius <= 0.3f * MathF.Min(layout.Width, layout.Depth), $"{level.LevelId}: a safe disc of {radius:0.#} m is not small");
        }
    }
}
