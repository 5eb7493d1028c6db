/*
 * Checks when components get their callbacks and how coroutines wait, nest, stop and get reused.
 * `Recorder` writes each callback into a list and also serves as the owner of the coroutines. Time
 * moves only when a test runs frames, by the frame length given to `TestHost`, so each expected
 * order or frame number can be worked out by hand.
 */
using System.Collections;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void FixedUpdate() => Calls.Add("Fixed");

        protected override void LateUpdate() => Calls.Add("Late");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_and_activation()
    {
        // The frame is as long as one fixed step, so a frame yields exactly one "Fixed".
        using var t = new TestHost(0.02f);
        var go = t.Platform.Scenes.ActiveScene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        // Both calls happen inside `AddComponent` because the object is active; `Start` waits for
        // the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        t.Host.RunFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Late" }, r.Calls);

        r.Calls.Clear();
        go.SetActive(false);
        // The frame spent switched off must add nothing, and switching on again brings `OnEnable`
        // without a second `Awake` or `Start`.
        t.Host.RunFrame();
        go.SetActive(true);
        go.Destroy();
        // `Destroy` only marks the object here. It still gets its callbacks in the next frame, and
        // `OnDisable` and `OnDestroy` come after `LateUpdate`.
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, r.Calls);
        t.Host.RunFrame();
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Fixed", "Update", "Late", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Object_created_inactive_gets_no_callbacks_until_activated_and_child_follows_parent()
    {
        using var t = new TestHost();
        var parent = t.Platform.Scenes.ActiveScene.CreateObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Even `Awake` is held back: the child is active itself, but its parent is not.
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void Routines_wait_frames_game_time_and_real_time()
    {
        using var t = new TestHost(0.1f);
        var go = t.Platform.Scenes.ActiveScene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Routine()
        {
            log.Add("begin");
            yield return null;
            log.Add($"frame {t.Platform.Time.FrameCount}");
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add($"real {t.Platform.Time.UnscaledTime:0.0}");
        }

        // Game time stands still for the whole test, so the frame wait and the real-time wait must
        // both get by without it.
        t.Platform.Time.TimeScale = 0f;
        r.StartCoroutine(Routine());
        // A routine runs up to its first yield inside `StartCoroutine`, before any frame.
        Assert.Equal(new[] { "begin" }, log);
        t.Host.RunFrame();
        Assert.Equal("frame 1", log[1]);
        t.Host.RunFrames(10);
        // The wait begins in frame 1 at 0.1 s of real time, so 0.5 s later is 0.6, with frames to
        // spare.
        Assert.Equal("real 0.6", log[2]);
    }

    [Fact]
    public void Nested_routines_finish_inner_first_and_a_stop_ends_every_level()
    {
        using var t = new TestHost(0.1f);
        var r = t.Platform.Scenes.ActiveScene.CreateObject("a").AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Leaf(string name)
        {
            log.Add(name + " in");
            yield return null;
            log.Add(name + " out");
        }

        IEnumerator Middle()
        {
            // A bare enumerator that is yielded runs as a nested level, and `Middle` goes on only
            // when it has ended. `Outer` also waits on a routine started on its own, which must
            // hold it back in the same way.
            yield return Leaf("leaf1");
            yield return Leaf("leaf2");
            log.Add("middle out");
        }

        IEnumerator Outer()
        {
            yield return Middle();
            yield return r.StartCoroutine(Leaf("started"));
            log.Add("outer out");
        }

        var outer = r.StartCoroutine(Outer());
        t.Host.RunFrames(5);
        Assert.Equal(new[] { "leaf1 in", "leaf1 out", "leaf2 in", "leaf2 out", "middle out", "started in", "started out", "outer out" }, log);
        Assert.False(outer.IsRunning);

        log.Clear();
        var stopped = r.StartCoroutine(Outer());
        // The stop hits while the innermost level waits in its first yield. Neither "leaf1 out"
        // nor anything from the levels above may follow.
        r.StopCoroutine(stopped);
        t.Host.RunFrames(3);
        Assert.Equal(new[] { "leaf1 in" }, log);
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void An_ended_routine_runs_again_only_once_the_runner_let_go_of_it_and_only_for_its_owner()
    {
        using var t = new TestHost(0.1f);
        var r = t.Platform.Scenes.ActiveScene.CreateObject("a").AddComponent<Recorder>();
        var other = t.Platform.Scenes.ActiveScene.CreateObject("b").AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Twice(string name)
        {
            log.Add(name + " 1");
            // With frames of 0.1 s, a wait of 0.15 s ends in the second frame after the start, at
            // 0.2 s.
            yield return new WaitForSeconds(0.15f);
            log.Add(name + " 2");
        }

        // Stopped in this frame, it is still listed: a new routine runs, and the stopped one stays stopped.
        var first = r.StartCoroutine(Twice("a"));
        r.StopCoroutine(first);
        // The second argument offers an ended routine for reuse; the returned one tells whether
        // the offer was taken.
        var second = r.StartCoroutine(Twice("b"), first);
        Assert.NotSame(first, second);
        t.Host.RunFrames(3);
        Assert.Equal(new[] { "a 1", "b 1", "b 2" }, log);
        Assert.False(first.IsRunning);

        // Swept by now: it runs the new routine from its start, waits anew and ends again.
        log.Clear();
        var again = r.StartCoroutine(Twice("c"), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        t.Host.RunFrame();
        Assert.Equal(new[] { "c 1" }, log);
        t.Host.RunFrames(2);
        Assert.Equal(new[] { "c 1", "c 2" }, log);
        Assert.False(again.IsRunning);

        // Still running, or another component's: never taken over.
        var running = r.StartCoroutine(Twice("d"));
        // The offer is refused while "d" still runs, so both go on side by side.
        Assert.NotSame(running, r.StartCoroutine(Twice("e"), running));
        t.Host.RunFrame();
        // "first" has ended and been let go, but it belongs to `r`, so `other` gets a new routine.
        Assert.NotSame(first, other.StartCoroutine(Twice("f"), first));
        t.Host.RunFrames(3);
        // "f" starts one frame after "d" and "e", and therefore ends one frame after them.
        Assert.Equal(new[] { "c 1", "c 2", "d 1", "e 1", "f 1", "d 2", "e 2", "f 2" }, log);
        Assert.Equal(0, t.Platform.Routines.Count);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var t = new TestHost(0.1f);
        var go = t.Platform.Scenes.ActiveScene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        t.Platform.Time.TimeScale = 0.5f;
        t.Host.RunFrames(4);
        // Four frames of 0.1 s at half speed make 0.2 s of game time, which is ten fixed steps of
        // 0.02 s.
        Assert.Equal(10, r.Calls.Count(c => c == "Fixed"));
    }
}
