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
        using var t = new TestHost(0.02f);
        var go = t.Platform.Scenes.ActiveScene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        t.Host.RunFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Late" }, r.Calls);

        r.Calls.Clear();
        go.SetActive(false);
        t.Host.RunFrame();
        go.SetActive(true);
        go.Destroy();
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

        t.Platform.Time.TimeScale = 0f;
        r.StartCoroutine(Routine());
        Assert.Equal(new[] { "begin" }, log);
        t.Host.RunFrame();
        Assert.Equal("frame 1", log[1]);
        t.Host.RunFrames(10);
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
        r.StopCoroutine(stopped);
        t.Host.RunFrames(3);
        Assert.Equal(new[] { "leaf1 in" }, log);
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var t = new TestHost(0.1f);
        var go = t.Platform.Scenes.ActiveScene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        t.Platform.Time.TimeScale = 0.5f;
        t.Host.RunFrames(4);
        Assert.Equal(10, r.Calls.Count(c => c == "Fixed"));
    }
}
