/*
 * Gates a transition out of a state; evaluating it may draw a random number, so repeated calls can
 * differ.
 */
namespace Orvelle.Bramlet.Characters.Bots;

public interface IRule
{
    bool IsValid();
}
