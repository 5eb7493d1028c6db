using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>A condition of a transition, evaluated every frame while its state is current.</summary>
public abstract class Rule : Component, IRule
{
    public BotView? Bot { get; private set; }

    public virtual void Init(BotView bot) => Bot = bot ?? throw new ArgumentNullException(nameof(bot));

    public abstract bool IsValid();

    protected BotView RequireBot() => Bot ?? throw new InvalidOperationException($"Rule {Name} ({GetType().Name}) was evaluated before its bot was set.");
}
