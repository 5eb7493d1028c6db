using System.Runtime.CompilerServices;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Tweens;

/// <summary>
/// The running top-level tweens of one platform, moved on in the frame's tween phase: game-time tweens by the
/// frame's scaled time, real-time tweens by its real duration.
/// </summary>
public sealed class TweenManager : IDisposable
{
    private static readonly ConditionalWeakTable<Platform, TweenManager> Managers = new();
    private static readonly Predicate<Tween> IsGone = t => !t.IsActive || t.IsNested;

    private readonly Platform platform;
    private readonly List<Tween> tweens = new();
    private readonly IDisposable phase;
    private readonly Predicate<Tween> notHere;
    private bool updating;
    private bool disposed;

    private TweenManager(Platform platform)
    {
        this.platform = platform;
        notHere = t => t.Manager != this || IsGone(t);
        phase = platform.Loop.Add(FramePhase.Tweens, Update);
        platform.Own(this);
    }

    /// <summary>The tweens that are running or paused (not killed, not inside a sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (!IsGone(t))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static TweenManager Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return Managers.GetValue(platform, static p => new TweenManager(p));
    }

    /// <summary>Starts running a tween made elsewhere; does nothing for a tween already here or in a sequence.</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (disposed || tween.IsNested || !tween.IsActive || tween.Manager == this)
        {
            return tween;
        }

        tween.Manager?.Remove(tween);
        tween.Manager = this;
        tween.Home = this;
        if (tween.ListedIn != this)
        {
            // A tween killed and revived within one pass is still listed here: listed once, moved on once.
            tween.ListedIn?.Unlist(tween);
            tween.ListedIn = this;
            tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, t => t.Kill(complete));

    /// <summary>Completes every tween of a target; returns how many.</summary>
    public int Complete(object target) => ForTarget(target, t => t.Complete());

    public int KillAll(bool complete = false) => ForTarget(null, t => t.Kill(complete));

    /// <summary>Kills every tween tagged with <paramref name="id"/> (see <see cref="TweenSettings.SetId{T}"/>); returns how many.</summary>
    public int KillById(object id, bool complete = false) => ForId(id, t => t.Kill(complete));

    /// <summary>Completes every tween tagged with <paramref name="id"/>; returns how many.</summary>
    public int CompleteById(object id) => ForId(id, t => t.Complete());

    public bool IsTweeningId(object id)
    {
        foreach (var t in tweens)
        {
            if (!IsGone(t) && Equals(t.Id, id))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (!IsGone(t) && Equals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        phase.Dispose();
        foreach (var t in tweens)
        {
            t.Manager = null;
            t.ListedIn = null;
            t.Home = null;
        }

        tweens.Clear();
        Managers.Remove(platform);
    }

    internal void Remove(Tween tween)
    {
        if (tween.Manager != this)
        {
            return;
        }

        tween.Manager = null;
        if (!updating)
        {
            Unlist(tween);
        }
    }

    private void Unlist(Tween tween)
    {
        if (tween.ListedIn == this)
        {
            tween.ListedIn = null;
            tweens.Remove(tween);
        }
    }

    private void Update()
    {
        var gameDelta = platform.Time.FrameDelta;
        var realDelta = platform.Time.UnscaledDeltaTime;
        updating = true;
        try
        {
            // Tweens made by callbacks during this pass first move on in the next frame.
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.Manager != this || IsGone(t))
                {
                    continue;
                }

                try
                {
                    t.Advance(t.IsIndependentUpdate ? realDelta : gameDelta);
                }
                catch (Exception e)
                {
                    Logging.Log.Exception(e);
                    t.Kill();
                }
            }
        }
        finally
        {
            updating = false;
            var kept = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (notHere(t))
                {
                    if (t.ListedIn == this)
                    {
                        t.ListedIn = null;
                    }

                    continue;
                }

                tweens[kept++] = t;
            }

            tweens.RemoveRange(kept, tweens.Count - kept);
        }
    }

    private int ForTarget(object? target, Action<Tween> action) => ForEach(t => target == null || Equals(t.Target, target), action);

    private int ForId(object id, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(id);
        return ForEach(t => Equals(t.Id, id), action);
    }

    // Matches are collected first: killing or completing runs callbacks that may add or kill tweens.
    private int ForEach(Func<Tween, bool> match, Action<Tween> action)
    {
        var matches = new List<Tween>();
        foreach (var t in tweens)
        {
            if (!IsGone(t) && t.Manager == this && match(t))
            {
                matches.Add(t);
            }
        }

        foreach (var t in matches)
        {
            action(t);
        }

        return matches.Count;
    }
}
