using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>A way out of a state: when the rule holds, the machine moves to the target.</summary>
public sealed class Transition : Component
{
    /// <summary>Set in the template.</summary>
    public Rule Rule { get; set; } = null!;

    /// <summary>Set in the template: the target state.</summary>
    public State State { get; set; } = null!;

    public State To => State;

    public void Init(BotView bot)
    {
        if (Rule == null || State == null)
        {
            throw new InvalidOperationException($"Transition {Name} needs both a rule and a target state.");
        }

        Rule.Init(bot);
        State.Init(bot);
    }
}
