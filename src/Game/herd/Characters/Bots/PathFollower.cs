using System.Numerics;
using Grazio.Engine.Navigation;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Steers a herd along a navigation-mesh path with the joystick's steering call: towards the corner being
/// approached, which counts as reached within a metre. Sits on the herd's moving centre, so its own position is
/// where the herd is. One path and one corner buffer are reused for every query.
/// </summary>
public sealed class PathFollower : Component
{
    /// <summary>A corner counts as reached within this squared distance, height included.</summary>
    public const float ReachedDistanceSquared = 1f;

    private readonly NavPath path = new();
    private Vector3[] corners = new Vector3[16];
    private int cornerCount;
    private bool hasPath;
    private bool following;
    private bool firstRun;

    /// <summary>The herd it steers; set by the bot view when it starts.</summary>
    public CharacterView? Character { get; set; }

    /// <summary>The corners of the current path, the first being the start; empty before the first path.</summary>
    public ReadOnlySpan<Vector3> Points => corners.AsSpan(0, cornerCount);

    /// <summary>Whether there has been a path at all.</summary>
    public bool HasPoints => hasPath;

    /// <summary>Index of the corner being approached.</summary>
    public int Node { get; private set; }

    /// <summary>Whether the path-following loop runs.</summary>
    public bool IsFollowing => following;

    public bool IsPointReached => hasPath && Node >= cornerCount;

    public void MoveTo(Vector3 point)
    {
        Stop();
        FindPath(point);
        following = true;
        firstRun = true;
    }

    /// <summary>
    /// A path over the walkable ground from here to the point; when the mesh gives no corners (no mesh, or the
    /// herd is far off it) a straight line, so the bot still heads for its target.
    /// </summary>
    public void FindPath(Vector3 point)
    {
        var from = Transform.Position;
        if (NavMesh.CalculatePath(from, point, NavMeshAreas.WalkableMask, path) && path.CornerCount > 0)
        {
            if (corners.Length < path.CornerCount)
            {
                Array.Resize(ref corners, Math.Max(path.CornerCount, corners.Length * 2));
            }

            cornerCount = path.GetCornersNonAlloc(corners);
        }
        else
        {
            corners[0] = from;
            corners[1] = point;
            cornerCount = 2;
        }

        hasPath = true;
    }

    /// <summary>Releases the steering and ends the loop; the path and the corner index stay.</summary>
    public void Stop()
    {
        Character?.Move(Vector2.Zero);
        following = false;
    }

    protected override void Update()
    {
        if (!following)
        {
            return;
        }

        if (firstRun)
        {
            firstRun = false;
            Node = 1;
        }

        if (IsPointReached)
        {
            // The herd would otherwise keep walking in the last direction, past its target and off the arena.
            following = false;
            Character?.Move(Vector2.Zero);
            return;
        }

        var position = Transform.Position;
        var corner = corners[Node];
        if (Vector3.DistanceSquared(position, corner) <= ReachedDistanceSquared)
        {
            Node++;
        }

        var direction = new Vector2(corner.X - position.X, corner.Z - position.Z);
        var length = direction.Length();
        Character?.Move(length > 1e-6f ? direction / length : Vector2.Zero);
    }
}
