using System.Collections;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Varnhold.Core;
using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

/// <summary>
/// Switches to a scene: every scene other than the loader and the splash is unloaded, then the target is loaded
/// additively and made active. Waits for it when <see cref="BlockExecution"/>.
/// </summary>
public abstract class SwitchSceneCommand : Command
{
    [Inject]
    public CoroutineProvider CoroutineProvider { get; set; } = null!;

    public abstract string Scene { get; }

    public virtual bool BlockExecution => true;

    public override Task Execute()
    {
        var done = new TaskCompletionSource();
        CoroutineProvider.StartCoroutine(Switch(done));
        return BlockExecution ? done.Task : Task.CompletedTask;
    }

    private IEnumerator Switch(TaskCompletionSource done)
    {
        var scenes = CoroutineProvider.Platform.Scenes;
        foreach (var loaded in scenes.Loaded.ToArray())
        {
            if (loaded.Name is Scenes.Loader or Scenes.Splash)
            {
                continue;
            }

            yield return scenes.UnloadSceneAsync(loaded);
        }

        // Resumes in the frame the load ends; a poll every 0.1 s would hold the paced start-up that long for nothing.
        var load = scenes.LoadSceneAsync(Scene, LoadSceneMode.Additive);
        yield return load;

        scenes.SetActiveScene(load.Scene!);
        done.TrySetResult();
    }
}
