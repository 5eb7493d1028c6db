using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Grazio.Engine.Physics;

/// <summary>
/// The solver grows a body's lists of touching bodies and contacts from nothing at its first touches, and an island's
/// set of bodies as islands merge, so a body made ahead of play would still build them when its herd first packs
/// together (and every island the solver hands round came with some body). This gives such a body, and its island,
/// room up front. It reaches into the library's own fields; on a version without them it does nothing.
/// </summary>
internal static class SolverBodyRoom
{
    // The list that orders contacts holds a type of the library's own, so it is reached by reflection.
    private static readonly FieldInfo? SortedContacts = typeof(World).GetField("sortedContacts", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly PropertyInfo? Capacity = SortedContacts?.FieldType.GetProperty("Capacity");

    // So is the table of contacts by body pair, split into shards that each grow with their share.
    private static readonly FieldInfo? ContactTable = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? ContactShards = ContactTable?.FieldType.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);

    private static bool missing;

    public static void Make(RigidBody body, int touches, int islandBodies)
    {
        if (missing)
        {
            return;
        }

        try
        {
            Connections(body).EnsureCapacity(touches);
            Contacts(body).EnsureCapacity(touches);
            IslandBodies(body.Island).EnsureCapacity(islandBodies);
        }
        catch (MissingFieldException)
        {
            missing = true;
        }
    }

    /// <summary>Room for a static body's contacts only: the solver links no islands through static bodies.</summary>
    public static void MakeContacts(RigidBody body, int contacts)
    {
        if (missing)
        {
            return;
        }

        try
        {
            Contacts(body).EnsureCapacity(contacts);
        }
        catch (MissingFieldException)
        {
            missing = true;
        }
    }

    /// <summary>
    /// Room for <paramref name="contacts"/> contacts and <paramref name="bodies"/> bodies in the world: its list that
    /// orders contacts by island, its table of contacts by body pair, its table of the bodies' islands, and spare
    /// contact objects (the solver makes one whenever more bodies touch at once than ever before).
    /// </summary>
    public static void MakeWorld(World world, int contacts, int bodies)
    {
        // Grown by doubling: bodies are prepared one at a time, and growing to each new count would copy every time.
        if (SortedContacts?.GetValue(world) is { } list && Capacity?.GetValue(list) is int capacity && capacity < contacts)
        {
            Capacity.SetValue(list, Math.Max(contacts, 2 * capacity));
        }

        if (ContactTable?.GetValue(world) is { } table && ContactShards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            var share = (2 * contacts / Math.Max(1, shards.Length)) + 1;
            foreach (var shard in shards)
            {
                var had = shard.EnsureCapacity(0);
                if (had < share)
                {
                    shard.EnsureCapacity(Math.Max(share, 2 * had));
                }
            }
        }

        if (missing)
        {
            return;
        }

        try
        {
            var islands = IslandOfBody(world);
            var room = islands.EnsureCapacity(0);
            if (room < bodies)
            {
                islands.EnsureCapacity(Math.Max(bodies, 2 * room));
            }

            // The stack takes back every contact at once when bodies part, the spare ones and those in use.
            var spare = ArbiterPool(world);
            spare.EnsureCapacity(2 * contacts);
            while (spare.Count < contacts)
            {
                spare.Push(new Arbiter());
            }
        }
        catch (MissingFieldException)
        {
            missing = true;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> IslandOfBody(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
