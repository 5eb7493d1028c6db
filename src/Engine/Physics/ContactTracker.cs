using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touched in the last step and turns this step's touches into enter, stay and
/// exit events. Delivery order is stable: trigger events first, then solid ones, each in the order found
/// (colliders in the order they joined the world, the other sides by id), then the pairs that ended.
/// Pairs without a handler on either side are not tracked at all. A trigger keeps its overlaps with solid
/// colliders in a short list of its own, sorted by id, so a step's overlaps are merged with the last ones
/// instead of looked up one by one; pairs of two triggers and solid contacts share one table.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, Pair> pairs = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<ContactEvent> triggerExits = new();
    private readonly List<ulong> stale = new();
    private readonly List<TriggerTrack> tracks = new();
    private int stamp;

    internal enum Kind : byte
    {
        Exit = 0,
        Enter = 1,
        Stay = 2,
    }

    public int PairCount
    {
        get
        {
            var n = pairs.Count;
            foreach (var track in tracks)
            {
                n += track.Pairs.Count;
            }

            return n;
        }
    }

    public void BeginStep()
    {
        stamp++;
        events.Clear();
        triggerExits.Clear();
    }

    /// <summary>The overlap list this tracker keeps for a trigger, made on first use.</summary>
    public TriggerTrack TrackOf(Collider trigger)
    {
        var track = trigger.Track;
        if (track == null || track.Tracker != this)
        {
            // One moved from another world starts afresh here; the old world ends its pairs itself.
            track = new TriggerTrack(this, trigger);
            trigger.Track = track;
        }

        return track;
    }

    /// <summary>
    /// Turns a trigger's overlaps of this step (<see cref="TriggerTrack.Found"/>, sorted by id) into events:
    /// solid ones are merged with the trigger's last list, other triggers go through the shared table.
    /// </summary>
    public void TrackTrigger(TriggerTrack track)
    {
        var trigger = track.Trigger;
        var found = track.Found;
        var old = track.Pairs;
        var next = track.Next;
        next.Clear();
        track.Stamp = stamp;
        var j = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var other = found[i];
            while (j < old.Count && old[j].Other.Id < other.Id)
            {
                Ended(trigger, old[j++]);
            }

            var held = j < old.Count && old[j].Other == other;
            if (other.CachedTrigger)
            {
                // Two triggers share the table; an overlap listed on either side while one was solid goes on.
                var key = Key(trigger, other);
                if (held)
                {
                    var entry = old[j++];
                    if (!pairs.ContainsKey(key))
                    {
                        Carry(key, trigger, other, entry);
                    }
                }
                else if (!pairs.ContainsKey(key) && other.Track is { } theirs && theirs.Tracker == this && theirs.Stamp != stamp
                    && Find(theirs.Pairs, trigger) is var at && at >= 0)
                {
                    var entry = theirs.Pairs[at];
                    theirs.Pairs.RemoveAt(at);
                    Carry(key, other, trigger, entry);
                }

                Touch(trigger, other, true, default, default, default);
                continue;
            }

            var exists = false;
            if (held)
            {
                var entry = old[j++];
                exists = entry.GenerationSelf == trigger.Generation && entry.GenerationOther == other.Generation;
                if (!exists)
                {
                    // Detached and attached again since the last step: the old overlap ended, a new one began.
                    AddEvent(Kind.Exit, trigger, other, true);
                }
            }
            else
            {
                exists = TakeOver(trigger, other);
            }

            next.Add(new TriggerOverlap(other, trigger.Generation, other.Generation));
            AddEvent(exists ? Kind.Stay : Kind.Enter, trigger, other, true);
        }

        while (j < old.Count)
        {
            Ended(trigger, old[j++]);
        }

        track.Pairs = next;
        track.Next = old;
        old.Clear();
        if (next.Count > 0 && !track.Listed)
        {
            track.Listed = true;
            tracks.Add(track);
        }
    }

    /// <summary>Records that two colliders touch in this step; normal and velocity are seen from <paramref name="x"/>.</summary>
    public void Touch(Collider x, Collider y, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (x.Id > y.Id)
        {
            (x, y) = (y, x);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }

        var key = Key(x, y);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var exists);
        if (exists && pair.Stamp == stamp)
        {
            return;
        }

        if (exists && (pair.GenerationA != x.Generation || pair.GenerationB != y.Generation || pair.Trigger != trigger))
        {
            // Detached and attached again since the last step: the old contact ended, a new one began.
            events.Add(new ContactEvent(key, Kind.Exit, pair.Trigger, pair.A, pair.B, default, default, default));
            exists = false;
        }

        pair.A = x;
        pair.B = y;
        pair.GenerationA = x.Generation;
        pair.GenerationB = y.Generation;
        pair.Trigger = trigger;
        pair.Stamp = stamp;
        pair.Missed = false;
        events.Add(new ContactEvent(key, exists ? Kind.Stay : Kind.Enter, trigger, x, y, point, normal, relativeVelocity));
    }

    /// <summary>Keeps a pair that is already tracked alive for this step (a stay), without starting a new one.</summary>
    public void KeepAlive(Collider x, Collider y)
    {
        var key = Key(x, y);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair) || pair.Stamp == stamp || pair.Trigger
            || pair.GenerationA != pair.A.Generation || pair.GenerationB != pair.B.Generation)
        {
            return;
        }

        pair.Stamp = stamp;
        pair.Missed = false;
        events.Add(new ContactEvent(key, Kind.Stay, false, pair.A, pair.B, default, default, default));
    }

    /// <summary>Pairs not touched in this step end.</summary>
    public void EndStep()
    {
        // Triggers that were not looked at in this step (gone, disabled, no longer triggers) end their overlaps.
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.Stamp != stamp)
            {
                foreach (var entry in track.Pairs)
                {
                    Ended(track.Trigger, entry);
                }

                track.Pairs.Clear();
            }
        }

        for (var i = tracks.Count - 1; i >= 0; i--)
        {
            if (tracks[i].Pairs.Count == 0)
            {
                tracks[i].Listed = false;
                tracks.RemoveAt(i);
            }
        }

        events.AddRange(triggerExits);
        triggerExits.Clear();
        foreach (var key in pairs.Keys)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (pair.Stamp == stamp)
            {
                continue;
            }

            // A solid contact survives one step without a touch while both sides stay in the world: a body
            // landing hard bounces off by a hair and back, which is one landing, not two.
            if (!pair.Trigger && !pair.Missed && pair.A.InSolver && pair.B.InSolver
                && pair.GenerationA == pair.A.Generation && pair.GenerationB == pair.B.Generation)
            {
                pair.Missed = true;
                pair.Stamp = stamp;
                events.Add(new ContactEvent(key, Kind.Stay, false, pair.A, pair.B, default, default, default));
                continue;
            }

            events.Add(new ContactEvent(key, Kind.Exit, pair.Trigger, pair.A, pair.B, default, default, default));
            stale.Add(key);
        }

        foreach (var key in stale)
        {
            pairs.Remove(key);
        }

        stale.Clear();
    }

    public void Dispatch()
    {
        // Triggers first, then solid contacts, each in pair order.
        for (var pass = 0; pass < 2; pass++)
        {
            var triggers = pass == 0;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Trigger != triggers)
                {
                    continue;
                }

                if (triggers)
                {
                    DeliverTrigger(e.A, e.B, e.Kind);
                    DeliverTrigger(e.B, e.A, e.Kind);
                }
                else
                {
                    DeliverCollision(e.A, new Collision(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity), e.Kind);
                    DeliverCollision(e.B, new Collision(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity), e.Kind);
                }
            }
        }

        events.Clear();
    }

    public void Clear()
    {
        pairs.Clear();
        events.Clear();
        triggerExits.Clear();
        foreach (var track in tracks)
        {
            track.Pairs.Clear();
            track.Listed = false;
        }

        tracks.Clear();
    }

    private static ulong Key(Collider x, Collider y) =>
        x.Id < y.Id ? ((ulong)(uint)x.Id << 32) | (uint)y.Id : ((ulong)(uint)y.Id << 32) | (uint)x.Id;

    private void AddEvent(Kind kind, Collider x, Collider y, bool inline)
    {
        var e = x.Id < y.Id
            ? new ContactEvent(Key(x, y), kind, true, x, y, default, default, default)
            : new ContactEvent(Key(x, y), kind, true, y, x, default, default, default);
        (inline ? events : triggerExits).Add(e);
    }

    private void Ended(Collider trigger, in TriggerOverlap entry) => AddEvent(Kind.Exit, trigger, entry.Other, false);

    /// <summary>
    /// A new solid overlap of a trigger: if the shared table holds the pair (the trigger or the other side
    /// changed kind), a trigger pair goes on and a solid contact ends. Returns whether it goes on.
    /// </summary>
    private bool TakeOver(Collider trigger, Collider other)
    {
        var key = Key(trigger, other);
        if (!pairs.Remove(key, out var pair))
        {
            // Listed by the other side while it was the trigger and this one was solid.
            if (other.Track is { } theirs && theirs.Tracker == this && theirs.Stamp != stamp && Find(theirs.Pairs, trigger) is var at && at >= 0)
            {
                var entry = theirs.Pairs[at];
                theirs.Pairs.RemoveAt(at);
                if (entry.GenerationSelf == other.Generation && entry.GenerationOther == trigger.Generation)
                {
                    return true;
                }

                AddEvent(Kind.Exit, trigger, other, true);
            }

            return false;
        }

        var (x, y) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
        if (pair.Trigger && pair.GenerationA == x.Generation && pair.GenerationB == y.Generation)
        {
            return true;
        }

        events.Add(new ContactEvent(key, Kind.Exit, pair.Trigger, pair.A, pair.B, default, default, default));
        return false;
    }

    /// <summary>Moves a listed overlap into the shared table as it was in the last step, or ends it if either side was re-attached.</summary>
    private void Carry(ulong key, Collider owner, Collider other, in TriggerOverlap entry)
    {
        if (entry.GenerationSelf != owner.Generation || entry.GenerationOther != other.Generation)
        {
            AddEvent(Kind.Exit, owner, other, true);
            return;
        }

        var (x, y) = owner.Id < other.Id ? (owner, other) : (other, owner);
        pairs[key] = new Pair { A = x, B = y, GenerationA = x.Generation, GenerationB = y.Generation, Trigger = true, Stamp = stamp - 1 };
    }

    private static int Find(List<TriggerOverlap> list, Collider other)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var id = list[mid].Other.Id;
            if (id == other.Id)
            {
                return list[mid].Other == other ? mid : -1;
            }

            if (id < other.Id)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    private static void DeliverTrigger(Collider self, Collider other, Kind kind)
    {
        // Most sides (a herd's units) hear nothing; known so without touching their objects.
        if (self.HandlersKnown && !self.HandlesTriggersCached)
        {
            return;
        }

        if (self.IsDestroyed || self.Owner is not { } go || !self.HandlesTriggers)
        {
            return;
        }

        DeliverTrigger(go, other, kind);
        var body = self.Attached?.Owner;
        if (body != null && body != go)
        {
            DeliverTrigger(body, other, kind);
        }
    }

    private static void DeliverTrigger(GameObject go, Collider other, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerHandler handler || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private static void DeliverCollision(Collider self, in Collision collision, Kind kind)
    {
        if (self.HandlersKnown && !self.HandlesCollisionsCached)
        {
            return;
        }

        if (self.IsDestroyed || self.Owner is not { } go || !self.HandlesCollisions)
        {
            return;
        }

        DeliverCollision(go, collision, kind);
        var body = self.Attached?.Owner;
        if (body != null && body != go)
        {
            DeliverCollision(body, collision, kind);
        }
    }

    private static void DeliverCollision(GameObject go, in Collision collision, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ICollisionHandler handler || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        handler.OnCollisionEnter(collision);
                        break;
                    case Kind.Stay:
                        handler.OnCollisionStay(collision);
                        break;
                    default:
                        handler.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal readonly record struct TriggerOverlap(Collider Other, int GenerationSelf, int GenerationOther);

    /// <summary>One trigger's overlaps with solid colliders, last step's and this step's.</summary>
    internal sealed class TriggerTrack(ContactTracker tracker, Collider trigger)
    {
        public ContactTracker Tracker { get; } = tracker;

        public Collider Trigger { get; } = trigger;

        // A trigger in a crowd overlaps about this many colliders at once: a new one's lists start with that room,
        // so its first crowd in play grows none of them.
        private const int Crowd = 16;

        /// <summary>This step's overlaps, sorted by id; filled by the trigger pass, possibly on a worker.</summary>
        public List<Collider> Found { get; } = new(Crowd);

        public List<TriggerOverlap> Pairs { get; set; } = new(Crowd);

        public List<TriggerOverlap> Next { get; set; } = new(Crowd);

        public int Stamp { get; set; }

        public bool Listed { get; set; }
    }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int GenerationA;
        public int GenerationB;
        public int Stamp;
        public bool Trigger;
        public bool Missed;
    }

    private readonly record struct ContactEvent(
        ulong Key, Kind Kind, bool Trigger, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
}
