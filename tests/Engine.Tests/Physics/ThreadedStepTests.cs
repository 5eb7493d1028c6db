/*
 * Checks that stepping physics on several threads changes nothing a game can observe, and that
 * callbacks may add listeners during delivery. ThreadedStepTests plays one scripted scene twice
 * through RunScenario, single-threaded and threaded, and compares the shared log and the final
 * poses after Normalise has evened out the order of solid contacts. A further test looks into the
 * solver's thread pool after a step. HandlerChangeTests covers the listener added from within a
 * callback.
 */
using System.Numerics;
using System.Reflection;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Physics;

public class ThreadedStepTests
{
    /// <summary>
    /// The threaded step (per-body work and trigger searches on the solver's workers) must deliver the same
    /// callbacks in the same order and leave the same poses as the one-thread step, through pooled units under
    /// a shared parent, a unit re-attached, a collider turned into a trigger and back, and two triggers meeting.
    /// The solver lists a body's solid contacts in the order its threads found them, so those are compared per step.
    /// </summary>
    [Fact]
    public void Threaded_step_delivers_the_same_callbacks_in_the_same_order_as_the_single_thread_step()
    {
        // A threshold of 0 keeps the step on one thread, while 1 turns threading on from the first
        // body.
        var (serialLog, serialPoses) = RunScenario(threadFrom: 0);
        var (threadedLog, threadedPoses) = RunScenario(threadFrom: 1);

        // Two empty logs would compare equal, so these checks first prove that the scenario
        // produced trigger and solid events.
        Assert.Contains(serialLog, e => e.Contains("trigger-enter", StringComparison.Ordinal));
        Assert.Contains(serialLog, e => e.Contains("trigger-exit", StringComparison.Ordinal));
        Assert.Contains(serialLog, e => e.StartsWith("faller enter ground", StringComparison.Ordinal));
        Assert.Equal(Normalise(serialLog), Normalise(threadedLog));
        // Poses are compared exactly, so even a rounding difference between the two modes fails.
        Assert.Equal(serialPoses, threadedPoses);
    }

    /// <summary>
    /// Our batches after the solver's step wake its workers again; left so, they spin on every core until the
    /// next step. The pool shows whether they may run only through its private wake-up event.
    /// </summary>
    [Fact]
    public void Threaded_step_leaves_the_solver_workers_parked()
    {
        using var f = new PhysicsFixture();
        f.Host.Platform.GetPhysics().Settings.MultithreadingFromBodies = 1;
        f.Ground();
        for (var i = 0; i < 8; i++)
        {
            // Radius 2 at a spacing of 3 lays the zones over the first rows of units, giving the
            // trigger searches real overlaps to find.
            f.Trigger("zone" + i, new Vector3(i * 3, 0.5f, 0), radius: 2f).AddComponent<ContactLog>();
        }

        for (var i = 0; i < 200; i++)
        {
            // 200 balls in rows of 20, spaced 1.1 apart and 0.002 clear of the ground.
            f.Unit("unit" + i, new Vector3((i % 20) * 1.1f, 0.502f, (i / 20) * 1.1f));
        }

        f.Run(3);

        var wake = typeof(Jitter2.Parallelization.ThreadPool).GetField("mainResetEvent", BindingFlags.NonPublic | BindingFlags.Instance);
        // A renamed or removed field makes GetField return null; this reports that cause instead
        // of a null reference on the next line.
        Assert.True(wake != null, "The solver's thread pool no longer has the wake-up event this test reads.");
        // Read after Run has returned, between steps. A set event lets waiting threads straight
        // through, so it must be unset for the workers to sleep.
        var workersMayRun = ((ManualResetEventSlim)wake.GetValue(Jitter2.Parallelization.ThreadPool.Instance)!).IsSet;
        Assert.False(workersMayRun);
    }

    /// <summary>
    /// Sorts solid-contact lines within their step and leaves trigger lines in delivery order. For
    /// example "step 5", "a stay c", "a trigger-stay z", "a enter b" becomes "step 5", "a
    /// trigger-stay z", "a enter b", "a stay c". Solid events thus move behind the trigger events
    /// of the same step, so the order between the two kinds is not compared.
    /// </summary>
    private static List<string> Normalise(List<string> log)
    {
        var result = new List<string>();
        var solid = new List<string>();
        foreach (var line in log)
        {
            if (line.StartsWith("step ", StringComparison.Ordinal))
            {
                // A marker opens the next step, so the buffered lines belong to the one before and
                // must be written out ahead of it. Ordinal sorting keeps the result independent of
                // culture.
                solid.Sort(StringComparer.Ordinal);
                result.AddRange(solid);
                solid.Clear();
                result.Add(line);
            }
            else if (line.Contains(" trigger-", StringComparison.Ordinal))
            {
                result.Add(line);
            }
            else
            {
                solid.Add(line);
            }
        }

        // No marker follows the last step, so its solid lines would be lost without this flush.
        solid.Sort(StringComparer.Ordinal);
        result.AddRange(solid);
        return result;
    }

    /// <summary>
    /// Must do exactly the same on both calls apart from the thread threshold: positions derive
    /// from the step number alone, without clock or random input. Listeners write into one list, so
    /// the order across objects is recorded too.
    /// </summary>
    private static (List<string> Log, List<Vector3> Poses) RunScenario(int threadFrom)
    {
        using var f = new PhysicsFixture();
        f.Host.Platform.GetPhysics().Settings.MultithreadingFromBodies = threadFrom;
        var log = new List<string>();
        f.Ground();
        var plane = f.Ground("plane", top: -4.5f, size: 100);
        plane.AddComponent<OrderLog>().Log = log;

        var zone = f.Trigger("zone", Vector3.Zero, radius: 2f);
        zone.AddComponent<OrderLog>().Log = log;
        var sweeper = f.Trigger("sweeper", Vector3.Zero);
        sweeper.AddComponent<OrderLog>().Log = log;

        var pool = f.Scene.CreateObject("pool");
        pool.Transform.Position = new Vector3(1, 0, 1);
        var units = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Unit sets the world position, so the pool's offset of (1, 0, 1) does not shift the
            // grid, which spans x from -1.65 to 1.65 and z from -1.1 to 1.1.
            var rb = f.Unit("unit" + i, new Vector3(((i % 4) - 1.5f) * 1.1f, 0.502f, ((i / 4) - 1f) * 1.1f), parent: pool.Transform);
            rb.GameObject.AddComponent<CentrePull>().Centre = new Vector3(1, 0, 1);
            units.Add(rb);
        }

        units[0].GameObject.AddComponent<OrderLog>().Log = log;
        var faller = f.Unit("faller", new Vector3(8, 3, 0));
        faller.Constraints = RigidbodyConstraints.None;
        faller.UseGravity = true;
        faller.GameObject.AddComponent<OrderLog>().Log = log;

        for (var step = 0; step < 120; step++)
        {
            var t = step * 0.05f;
            // The zone circles at radius 3 by 0.05 rad per step, nearly a full turn in 120 steps,
            // while the sweeper crosses from x = -6 to 5.9. Both therefore meet and leave units
            // along the way.
            zone.Transform.Position = new Vector3(MathF.Cos(t) * 3, 0.5f, MathF.Sin(t) * 3);
            sweeper.Transform.Position = new Vector3(-6 + (step * 0.1f), 0.5f, 1);
            switch (step)
            {
                // Off for step 30 only, as a pooled object reused one step later.
                case 30:
                    units[3].GameObject.SetActive(false);
                    break;
                case 31:
                    units[3].GameObject.SetActive(true);
                    break;
                // Steps 50 to 69 run with this ball as a trigger, so its contacts change kind
                // twice.
                case 50:
                    units[5].GetComponent<SphereCollider>()!.IsTrigger = true;
                    break;
                case 70:
                    units[5].GetComponent<SphereCollider>()!.IsTrigger = false;
                    break;
            }

            // Added before the step runs, so the callbacks that follow belong to this marker;
            // Normalise depends on that.
            log.Add("step " + step);
            f.Run(1);
        }

        var poses = units.Select(u => u.Transform.Position).Append(faller.Transform.Position).ToList();
        return (log, poses);
    }

    private sealed class OrderLog : Component, ITriggerHandler, ICollisionHandler
    {
        /// <summary>
        /// Must be set to the shared list; otherwise the lines go to a private one. The listener's
        /// own name leads each line because several objects write to the same list.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnTriggerEnter(Collider other) => Log.Add($"{Name} trigger-enter {other.Name}");

        public void OnTriggerStay(Collider other) => Log.Add($"{Name} trigger-stay {other.Name}");

        public void OnTriggerExit(Collider other) => Log.Add($"{Name} trigger-exit {other.Name}");

        public void OnCollisionEnter(Collision collision) => Log.Add($"{Name} enter {collision.Collider.Name}");

        public void OnCollisionStay(Collision collision) => Log.Add($"{Name} stay {collision.Collider.Name}");

        public void OnCollisionExit(Collision collision) => Log.Add($"{Name} exit {collision.Collider.Name}");
    }
}

public class HandlerChangeTests
{
    /// <summary>A listener added to the other side by a callback hears the rest of that very delivery.</summary>
    [Fact]
    public void Listener_added_during_delivery_hears_the_same_steps_event()
    {
        using var f = new PhysicsFixture();
        var zone = f.Trigger("zone", Vector3.Zero);
        var adder = zone.AddComponent<AddLogOnEnter>();
        // At 0.2 apart, two spheres of radius 0.5 overlap from the first step. The unit has no
        // listener yet, so any log found later came from the callback.
        var unit = f.Unit("unit", new Vector3(0.2f, 0, 0));
        f.Run(3);

        var log = unit.GameObject.GetComponent<ContactLog>();
        Assert.NotNull(log);
        // The first entry must be the enter itself; a listener that only joined at the next step
        // would start with a stay.
        Assert.Equal("trigger-enter zone", log.Events[0]);
        Assert.Equal(1, adder.Enters);
    }

    private sealed class AddLogOnEnter : Component, ITriggerHandler
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            Enters++;
            other.GameObject.AddComponent<ContactLog>();
        }
    }
}
