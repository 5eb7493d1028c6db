namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Stands still until a rule leads elsewhere.</summary>
public sealed class IdleState : State
{
    public override void Exit() => RequireBot().Stop();
}
