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
/// Pairs without a handler on either side are not tracked at all.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, Pair> pairs = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<ulong> stale = new();
    private int stamp;

    internal enum Kind : byte
    {
        Exit = 0,
        Enter = 1,
        Stay = 2,
    }

    public int PairCount => pairs.Count;

    public void BeginStep()
    {
        stamp++;
        events.Clear();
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

        var key = ((ulong)(uint)x.Id << 32) | (uint)y.Id;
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
        var key = x.Id < y.Id ? ((ulong)(uint)x.Id << 32) | (uint)y.Id : ((ulong)(uint)y.Id << 32) | (uint)x.Id;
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
    }

    private static void DeliverTrigger(Collider self, Collider other, Kind kind)
    {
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
