/*
 * Pairs a state's start and stop work; the old state exits before the next enters, so its stop
 * cannot cancel new movement.
 */
namespace Orvelle.Bramlet.Characters.Bots;

public interface IState
{
    void Enter();

    void Exit();
}
