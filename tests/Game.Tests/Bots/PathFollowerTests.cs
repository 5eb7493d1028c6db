/*
 * Checks how a path follower steers a herd: around an obstacle, straight ahead when there is no
 * navigation, and not at all once stopped. Each test attaches a follower to the player's moving
 * centre through Follow, starts the player's behaviour and then calls MoveTo. The results are read
 * from the follower's points and flags and from the player's MoveDirection.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.Grazio.Areas;

namespace Grazio.Game.Tests.Bots;

public class PathFollowerTests
{
    private static readonly Vector3 Target = new(0f, 0f, 12f);

    [Fact]
    public void A_herd_goes_around_a_rock_to_the_target_and_stops_there()
    {
        // Centred at z = 6, the rock lies halfway between the origin and the target at z = 12.
        var rock = new ObstacleLayout { Kind = "rock", X = 0f, Z = 6f, Radius = 2f };
        using var f = new HerdFixture(characters: 1, food: false, obstacles: new List<ObstacleLayout> { rock }).Prepare();
        var follower = Follow(f.Player);
        f.Player.StartBehaviour();

        follower.MoveTo(Target);
        var corners = follower.Points.ToArray();
        f.Host.Host.RunUntil(() => follower.IsPointReached, 600);
        // The extra half second would reveal any steering left over after arrival.
        f.RunSeconds(0.5f);

        Assert.True(corners.Length > 2, "the path should bend around the rock");
        // Measured on the ground plane, so the height of a corner does not count towards its
        // distance from the rock.
        Assert.All(corners, c => Assert.True(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(rock.X, rock.Z)) >= rock.Radius, $"corner {c} inside the rock"));
        Assert.True(follower.IsPointReached);
        Assert.False(follower.IsFollowing);
        Assert.Equal(Vector3.Zero, f.Player.Movement.MoveDirection);
        Assert.InRange(Vector3.Distance(follower.Transform.Position, Target), 0f, 1.5f);
    }

    [Fact]
    public void Without_a_path_the_herd_heads_straight_for_the_target()
    {
        using var f = new HerdFixture(characters: 1).Prepare();
        // Removed before MoveTo, which then has nothing to plan with and falls back to two points:
        // the current position and the target.
        SceneManager.DestroyImmediate(f.Arena.GetComponent<ArenaNavigation>()!);
        var follower = Follow(f.Player);
        f.Player.StartBehaviour();
        var start = follower.Transform.Position;

        follower.MoveTo(Target);

        Assert.Equal(new[] { start, Target }, follower.Points.ToArray());
        f.RunSeconds(0.5f);
        var heading = Vector3.Normalize(follower.Transform.Position - start);
        // Both vectors have length 1, so a gap of 0.02 allows a heading error of roughly one
        // degree.
        Assert.InRange(Vector3.Distance(heading, Vector3.Normalize(Target - start)), 0f, 0.02f);
        f.Host.Host.RunUntil(() => follower.IsPointReached, 600);
        Assert.InRange(Vector3.Distance(follower.Transform.Position, Target), 0f, 1.5f);
    }

    [Fact]
    public void Stopping_releases_the_steering_and_keeps_the_path()
    {
        using var f = new HerdFixture(characters: 1).Prepare();
        var follower = Follow(f.Player);
        f.Player.StartBehaviour();
        follower.MoveTo(Target);
        f.RunSeconds(0.3f);
        // Taken in mid-path, so the later comparison shows that Stop resets neither the node nor
        // the points, and does not count as arriving.
        var node = follower.Node;
        var points = follower.Points.ToArray();

        follower.Stop();
        f.RunSeconds(0.3f);

        Assert.Equal(Vector3.Zero, f.Player.Movement.MoveDirection);
        Assert.False(follower.IsFollowing);
        Assert.False(follower.IsPointReached);
        Assert.Equal(node, follower.Node);
        Assert.Equal(points, follower.Points.ToArray());
    }

    /// <summary>A path follower on the player's moving centre, steering the player's herd as a bot's would.</summary>
    private static PathFollower Follow(CharacterView view)
    {
        var follower = view.Movement.ControlTransform.GameObject.AddComponent<PathFollower>();
        follower.Character = view;
        return follower;
    }
}
