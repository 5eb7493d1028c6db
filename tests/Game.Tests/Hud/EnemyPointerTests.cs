using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Ui;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Characters;
using Orvelle.Grazio.Hud;

namespace Grazio.Game.Tests.Hud;

/// <summary>Pointers to the bots on the real match set-up, seen by a main camera held still at a known pose.</summary>
public sealed class EnemyPointerTests : IDisposable
{
    /// <summary>
    /// The expected edge positions are pixels on this screen, 96 in from its border: 96 and 1280 -
    /// 96 = 1184 across, 720 - 96 = 624 at the bottom.
    /// </summary>
    private static readonly Vector2 Screen = new(1280f, 720f);

    private readonly HudFixture f = new();
    private readonly GameCamerasController cameras;
    private readonly EnemyPointersContainer container;

    public EnemyPointerTests()
    {
        var scene = f.Herd.Parent.GameObject.Scene;
        var rig = scene.CreateObject("CameraRig");
        // The rig stays inactive until its tree is injected, so its components wake with their
        // dependencies already set.
        rig.SetActive(false);
        cameras = CameraTemplates.Build(rig.Transform);
        f.SceneContainer.InjectTree(rig);
        rig.SetActive(true);
        // With the brain on, the camera could leave the pose set below, and the expected screen
        // positions hold for that pose only.
        cameras.Brain!.Enabled = false;

        // At 2 m over the ground, 10 m behind the arena's centre, looking along +z.
        cameras.MainCamera!.Transform.Position = new Vector3(0f, 2f, -10f);
        cameras.MainCamera.Transform.Rotation = Quaternion.Identity;
        MoveTo(f.Herd.Player, Vector3.Zero);
        container = f.Build(HudTemplates.BuildEnemyPointers);
    }

    public void Dispose() => f.Dispose();

    private CharacterView Bot => f.Herd.Arena.Bots[0];

    private EnemyPointer Pointer => container.Pointers[0];

    private static void MoveTo(CharacterView view, Vector3 p) => view.Movement.ControlTransform.Position = p;

    [Fact]
    public void Every_bot_gets_a_pointer_with_its_name_and_a_dead_bot_loses_it()
    {
        Assert.Equal(f.Herd.Arena.Bots, container.Pointers.Select(p => p.TargetBot));
        Assert.All(container.Pointers, p => Assert.Equal(p.TargetBot!.Character!.Name, p.NameText!.Text));

        Bot.Character!.IsDead = true;
        f.Herd.Host.Host.RunFrame();
        // Only the first bot died, so the second pointer must stay active; this tells a per-bot
        // reaction from one that hides them all.
        Assert.False(Pointer.GameObject.ActiveSelf);
        Assert.True(container.Pointers[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// An edgeY of -1 means the height is not fixed by the row and only has to stay within the
    /// margins.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, false, 0f, 0f)] // in view: no pointer
    [InlineData(40f, 0f, 10f, true, 1184f, -1f)] // far right: on the right edge, pointing right
    [InlineData(-40f, 0f, 10f, true, 96f, -1f)] // far left: on the left edge
    [InlineData(0f, 0f, -30f, true, 640f, 624f)] // straight behind the camera: the bottom edge, not the top
    [InlineData(-12f, 0f, -30f, true, 96f, -1f)] // behind and to the left: the left edge, where its raw projection is right
    public void The_pointer_sits_on_the_edge_towards_the_herd_also_for_one_behind_the_camera(float x, float y, float z, bool off, float edgeX, float edgeY)
    {
        MoveTo(Bot, new Vector3(x, y, z));
        f.Herd.Host.Host.RunFrames(2);

        Assert.Equal(off, Pointer.IsOff);
        Assert.Equal(off, Pointer.Image!.Enabled);
        Assert.Equal(off, Pointer.NameText!.Enabled);
        if (!off)
        {
            return;
        }

        // Screen y grows downwards here, which is why the bottom edge is the large value, 624.
        var centre = Pointer.RectTransform!.ScreenRect.Min + (Pointer.RectTransform.ScreenRect.Size * 0.5f);
        Assert.Equal(edgeX, centre.X, 1f);
        if (edgeY >= 0f)
        {
            Assert.Equal(edgeY, centre.Y, 1f);
        }

        // The limits 95 and 625 are the 96 pixel inset with one pixel of slack at either end.
        Assert.InRange(centre.Y, 95f, Screen.Y - 95f);
    }

    [Fact]
    public void A_bot_on_the_left_turns_the_arrow_half_round_and_one_on_the_right_turns_it_back()
    {
        MoveTo(Bot, new Vector3(-40f, 0f, 10f));
        f.Herd.Host.Host.RunFrame();
        // W of a unit quaternion is the cosine of half the angle, so a half turn has W = 0 and 2 *
        // acos(0) = pi. The clamp keeps a W rounded just past 1 from making Acos return NaN.
        Assert.Equal(MathF.PI, 2f * MathF.Acos(Math.Clamp(Pointer.Image!.Transform.LocalRotation.W, -1f, 1f)), 3);

        // The same pointer is reused, so the left turn has to be undone and not merely left out.
        MoveTo(Bot, new Vector3(40f, 0f, 10f));
        f.Herd.Host.Host.RunFrame();
        Assert.Equal(Quaternion.Identity, Pointer.Image.Transform.LocalRotation);
    }

    /// <summary>
    /// Stage is compared before count: a bot at stage 0 with 90 units is safe for a player at stage
    /// 1 with 5, while at equal stages only a strictly smaller count is safe.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 5, false)] // same stage and count: dangerous
    [InlineData(0, 4, 0, 5, true)]
    [InlineData(0, 6, 0, 5, false)]
    [InlineData(0, 90, 1, 5, true)] // a lower stage is safe whatever its count
    [InlineData(2, 1, 1, 90, false)]
    public void A_bot_is_safe_below_the_players_stage_or_at_it_with_fewer_units(int botStage, int botCount, int playerStage, int playerCount, bool safe) =>
        Assert.Equal(safe, EnemyPointer.IsSafeBot(botStage, botCount, playerStage, playerCount));

    [Fact]
    public void A_bot_level_with_the_player_shows_dangerous_and_its_count_label_strong_and_one_unit_less_turns_both()
    {
        MoveTo(Bot, new Vector3(40f, 0f, 10f));
        // Equal counts are the precondition: they put the bot exactly on the dangerous side of the
        // limit, so that taking a single unit is enough to cross it.
        Assert.Equal(f.Herd.Counts.Get(f.Herd.Player.Character!), f.Herd.Counts.Get(Bot.Character!));
        f.Herd.Host.Host.RunFrame();
        Assert.False(Pointer.IsSafe);
        Assert.Equal(Pointer.DangerousColor, Pointer.Image!.Color);
        Assert.All(Bot.UnitCountView.Images, i => Assert.Equal(Bot.UnitCountView.StrongColor, i.Color));

        // The stages stay as they are, so the change of both colours comes from the count alone.
        f.Herd.Counts.Take(Bot.Character!, 1);
        f.Herd.Host.Host.RunFrame();
        Assert.True(Pointer.IsSafe);
        Assert.Equal(Pointer.SafeColor, Pointer.Image.Color);
        Assert.All(Bot.UnitCountView.Images, i => Assert.Equal(Bot.UnitCountView.WeakColor, i.Color));
    }

    /// <summary>A 1280×720 screen with the match time at the top centre and the leaderboard at the top right; pointers 132×56, 96 px in.</summary>
    [Theory]
    [InlineData(650f, 96f, true, false, 797f, 96f)] // on the top edge under the match time: to its nearer side
    [InlineData(900f, 96f, true, false, 892f, 96f)] // between the time and the leaderboard: clear of both
    [InlineData(1184f, 96f, false, true, 1184f, 160f)] // on the right edge by the leaderboard: below it
    [InlineData(1184f, 96f, true, true, 1184f, 160f)] // in the corner: the shorter way, down
    [InlineData(300f, 96f, true, false, 300f, 96f)] // clear already: stays
    [InlineData(96f, 400f, false, true, 96f, 400f)]
    public void A_pointer_slides_along_its_edge_off_the_areas_the_display_keeps(float x, float y, bool alongX, bool alongY, float expectedX, float expectedY)
    {
        var reserved = new[] { new Rect(555f, 16f, 170f, 60f), new Rect(964f, 16f, 300f, 110f) };
        var half = new Vector2(66f, 28f);
        var moved = EnemyPointer.AvoidReserved(new Vector2(x, y), half, Screen, 96f, reserved, alongX, alongY);

        Assert.Equal(new Vector2(expectedX, expectedY), moved);
        var box = new Rect(moved.X - half.X, moved.Y - half.Y, half.X * 2f, half.Y * 2f);
        Assert.All(reserved, r => Assert.True(box.Intersect(r).Width <= 0f || box.Intersect(r).Height <= 0f, $"{box} overlaps {r}"));
    }

    [Fact]
    public void A_pointer_at_the_top_keeps_off_a_reserved_area_of_the_display_and_takes_the_edge_again_once_it_is_gone()
    {
        var pill = f.Build(parent =>
        {
            var go = new GameObject("Pill", parent);
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(170f, 60f), new Vector2(0.5f, 1f));
            return go.AddComponent<ReservedHudArea>();
        });
        MoveTo(Bot, new Vector3(0f, 40f, 10f));
        f.Herd.Host.Host.RunFrames(3);

        Assert.True(Pointer.IsOff);
        Assert.True(pill.TryGetScreenRect(out var kept));
        var r = Pointer.RectTransform!.ScreenRect;
        Assert.Equal(96f, r.Center.Y, 1f);
        Assert.True(r.Right < kept.X || r.X > kept.Right, $"{r} over {kept}");

        pill.GameObject.SetActive(false);
        f.Herd.Host.Host.RunFrames(2);
        Assert.Equal(Screen.X * 0.5f, Pointer.RectTransform.ScreenRect.Center.X, 1f);
    }
}
