/*
 * Looks the game scene up by name and awaits its unloading, so the next command in a chain starts
 * after it is gone.
 */
using Grazio.Engine.Di;
using Varnhold.Core;
using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

/// <summary>Unloads the game scene and waits for it.</summary>
public sealed class UnloadGameSceneCommand : Command
{
    [Inject]
    public CoroutineProvider CoroutineProvider { get; set; } = null!;

    public override async Task Execute()
    {
        var scenes = CoroutineProvider.Platform.Scenes;
        // With no game scene loaded the command completes at once.
        if (scenes.GetSceneByName(Scenes.Game) is { } game)
        {
            await scenes.UnloadSceneAsync(game);
        }
    }
}
