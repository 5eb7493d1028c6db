using System.Numerics;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Heads for the middle of the arena, the last place the danger zone reaches.</summary>
public sealed class MoveToCenterState : State
{
    public override void Enter() => RequireBot().MoveTo(Vector3.Zero);

    public override void Exit() => RequireBot().Stop();
}
