/*
 * Starts the herds through the arena level held by the view provider; it throws while that level
 * is null, so PrepareLevelViewCommand has to run first.
 */
using Grazio.Engine.Di;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Lets every herd of the arena move.</summary>
public sealed class StartCharactersBehavioursCommand : Command
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override Task Execute()
    {
        (LevelViewProvider.Level ?? throw new InvalidOperationException("No arena level to start the herds of.")).StartBehaviours();
        return Task.CompletedTask;
    }
}
