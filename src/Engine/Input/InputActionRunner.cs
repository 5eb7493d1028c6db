/*
 * Keeps one list of actions per platform and walks a snapshot of it each time the platform's loop
 * runs its input phase. Of creates the runner on the first request for a platform, and the
 * constructor hooks Update into the loop. Add and Remove only edit the list and set a flag; Update
 * copies the list when that flag is set, so callbacks may enable or disable actions while the pass
 * iterates.
 */
using System.Runtime.CompilerServices;
using Grazio.Engine.Logging;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Input;

/// <summary>
/// Updates the enabled actions of one platform in the frame's input phase, in the order they were enabled.
/// Actions enabled during the pass wait for the next frame; actions disabled during it are skipped.
/// </summary>
internal sealed class InputActionRunner
{
    /// <summary>
    /// Weak keys let a platform be collected even though its runner refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<Platform, InputActionRunner> Runners = new();

    private readonly Platform platform;
    private readonly List<InputAction> actions = new();
    private InputAction[] pass = new InputAction[8];
    private bool changed;

    private InputActionRunner(Platform platform)
    {
        this.platform = platform;
        platform.Loop.Add(FramePhase.Input, Update);
    }

    public static InputActionRunner Of(Platform platform) => Runners.GetValue(platform, static p => new InputActionRunner(p));

    public void Add(InputAction action)
    {
        actions.Add(action);
        changed = true;
    }

    public void Remove(InputAction action)
    {
        actions.Remove(action);
        changed = true;
    }

    private void Update()
    {
        var count = actions.Count;
        if (count == 0)
        {
            return;
        }

        if (changed || pass.Length < count)
        {
            if (pass.Length < count)
            {
                pass = new InputAction[Math.Max(count, pass.Length * 2)];
            }

            actions.CopyTo(pass);
            if (count < pass.Length)
            {
                // Slots left over from a longer list would keep removed actions alive.
                Array.Clear(pass, count, pass.Length - count);
            }

            // Cleared before the loop, so that an edit made during the pass is picked up next
            // frame.
            changed = false;
        }

        var input = platform.Input;
        var time = platform.Time.RealtimeAsDouble;
        for (var i = 0; i < count; i++)
        {
            var action = pass[i];
            if (!action.Enabled)
            {
                continue;
            }

            // An exception from one action is logged and the rest still get their update.
            try
            {
                action.Update(input, time);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
