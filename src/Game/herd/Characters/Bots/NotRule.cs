namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>Holds exactly when its inner rule does not.</summary>
public sealed class NotRule : Rule
{
    /// <summary>Set in the template.</summary>
    public Rule Inner { get; set; } = null!;

    public override void Init(BotView bot)
    {
        base.Init(bot);
        (Inner ?? throw new InvalidOperationException($"Rule {Name} has no inner rule.")).Init(bot);
    }

    public override bool IsValid() => !Inner.IsValid();
}
