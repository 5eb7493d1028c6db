using System.Runtime.CompilerServices;
using Grazio.Engine;
using Grazio.Engine.Scenes;

/// <summary>
/// The next-frame queue: jobs run, in order, in the first update of a frame later than the one that queued
/// them. One queue per running engine, on a hidden object that survives scene changes.
/// </summary>
public sealed class NextFrameHelper : Component
{
    private static readonly ConditionalWeakTable<Platform, NextFrameHelper> Helpers = new();
    private readonly Queue<Job> jobs = new();

    public int Pending => jobs.Count;

    /// <summary>Creates the helper object of the current engine (once).</summary>
    public static NextFrameHelper Initialize()
    {
        var platform = Platform.Current;
        if (Helpers.TryGetValue(platform, out var existing) && !existing.IsDestroyed)
        {
            return existing;
        }

        var go = new GameObject("[NextFrameHelper]", platform.Scenes.Persistent);
        var helper = go.AddComponent<NextFrameHelper>();
        Helpers.AddOrUpdate(platform, helper);
        return helper;
    }

    /// <summary>Queues an action for the next frame of the engine of this thread.</summary>
    public static void Enqueue(Action action)
    {
        var platform = Platform.Current;
        var helper = Helpers.TryGetValue(platform, out var h) && !h.IsDestroyed ? h : Initialize();
        helper.jobs.Enqueue(new Job(platform.Time.FrameCount, action));
    }

    protected override void Update()
    {
        var frame = Platform.Time.FrameCount;
        while (jobs.Count > 0 && jobs.Peek().Frame != frame)
        {
            var job = jobs.Dequeue();
            try
            {
                job.Action();
            }
            catch (Exception e)
            {
                Grazio.Engine.Logging.Log.Exception(e);
            }
        }
    }

    private readonly record struct Job(int Frame, Action Action);
}
