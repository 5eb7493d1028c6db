using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// The bot's state graph, added to the bot's character template. The brain sits on the herd's moving centre,
/// so states and the path follower measure from where the herd is. In priority order:
/// <list type="bullet">
/// <item>Gather (initial): out of the safe disc → ToCentre; a stronger herd near → Flee; arrived, the player
/// weaker and near, and a draw → Attack; arrived → Gather (the next piece); every ~3 s → Gather (re-plan, the
/// piece may be gone).</item>
/// <item>Flee: out of the safe disc → ToCentre; arrived or ~1.2 s → Gather (which flees again if still
/// threatened, from where the threat is now).</item>
/// <item>Attack: out of the safe disc → ToCentre; a stronger herd near → Flee; the player no longer weaker or
/// near → Gather; arrived → Gather; every ~0.8 s → Attack (re-aim at the moving player).</item>
/// <item>ToCentre: a stronger herd near → Flee; arrived, the player weaker and near, and a draw → Attack (so
/// the herds packed into the last safe disc still hunt); well inside the safe disc → Gather; arrived → Hold.</item>
/// <item>Hold: a stronger herd near → Flee; well inside the safe disc → Gather; every ~1.5 s → ToCentre.</item>
/// </list>
/// </summary>
public static class BotTemplates
{
    /// <summary>Food this close to the arena's border is left alone: a herd's outer units would fall off.</summary>
    public const float FoodEdgeMargin = 2.5f;

    /// <summary>Inside the safe disc by less than this counts as in danger, metres.</summary>
    public const float ZoneDangerMargin = 3f;

    /// <summary>Food must lie this far inside the safe disc, metres.</summary>
    public const float ZoneFoodMargin = 5f;

    /// <summary>A bot heading for the centre turns back to food once this far inside the safe disc, metres.</summary>
    public const float ZoneSettleMargin = 6f;

    /// <summary>A stronger herd this close makes a bot flee, metres; a bot that bolts at every shadow leaves the player the arena.</summary>
    public const float ThreatRadius = 6f;

    /// <summary>How far a bot looks for a weaker player to hunt, metres: about half an arena.</summary>
    public const float AttackRange = 25f;

    /// <summary>Chance that a bot arriving somewhere goes for a weaker player in range.</summary>
    public const float AttackProbability = 0.8f;

    public static BotView Build(GameObject root, CharacterView view, Transform centre)
    {
        var follower = centre.GameObject.AddComponent<PathFollower>();
        var brain = new GameObject("Brain", centre);
        var machine = brain.AddComponent<StateMachine>();

        var gather = AddState<MoveToResourceState>(brain, "Gather");
        gather.EdgeMargin = FoodEdgeMargin;
        gather.AvoidDangerZone = true;
        gather.ZoneMargin = ZoneFoodMargin;
        var flee = AddState<FleeState>(brain, "Flee");
        flee.ThreatRadius = ThreatRadius * 1.5f;
        var attack = AddState<AttackState>(brain, "Attack");
        var toCentre = AddState<MoveToCenterState>(brain, "ToCentre");
        var hold = AddState<IdleState>(brain, "Hold");

        Link(gather, toCentre, Outside(gather, ZoneDangerMargin));
        Link(gather, flee, StrongerNear(gather));
        Link(gather, attack, AttackChance(gather));
        Link(gather, gather, gather.GameObject.AddComponent<PointReached>());
        Link(gather, gather, Every(gather, brain, 3f));

        Link(flee, toCentre, Outside(flee, ZoneDangerMargin));
        Link(flee, gather, flee.GameObject.AddComponent<PointReached>());
        Link(flee, gather, Every(flee, brain, 1.2f));

        Link(attack, toCentre, Outside(attack, ZoneDangerMargin));
        Link(attack, flee, StrongerNear(attack));
        var weaker = attack.GameObject.AddComponent<PlayerWeakerRule>();
        weaker.MaxDistanceToPlayer = AttackRange * 1.3f;
        Link(attack, gather, Not(attack, weaker));
        Link(attack, gather, attack.GameObject.AddComponent<PointReached>());
        Link(attack, attack, Every(attack, brain, 0.8f));

        Link(toCentre, flee, StrongerNear(toCentre));
        Link(toCentre, attack, AttackChance(toCentre));
        Link(toCentre, gather, Not(toCentre, Outside(toCentre, ZoneSettleMargin)));
        Link(toCentre, hold, toCentre.GameObject.AddComponent<PointReached>());

        Link(hold, flee, StrongerNear(hold));
        Link(hold, gather, Not(hold, Outside(hold, ZoneSettleMargin)));
        Link(hold, toCentre, Every(hold, brain, 1.5f));

        machine.InitialState = gather;
        var bot = root.AddComponent<BotView>();
        bot.CharacterView = view;
        bot.StateMachine = machine;
        bot.PathFollower = follower;
        return bot;
    }

    private static T AddState<T>(GameObject brain, string name)
        where T : State, new()
    {
        var go = new GameObject(name, brain.Transform);
        return go.AddComponent<T>();
    }

    private static void Link(State from, State to, Rule rule)
    {
        var transition = from.GameObject.AddComponent<Transition>();
        transition.Rule = rule;
        transition.State = to;
        from.Transitions.Add(transition);
    }

    private static OutsideSafeZoneRule Outside(State on, float margin)
    {
        var rule = on.GameObject.AddComponent<OutsideSafeZoneRule>();
        rule.Margin = margin;
        return rule;
    }

    private static StrongerHerdNearRule StrongerNear(State on)
    {
        var rule = on.GameObject.AddComponent<StrongerHerdNearRule>();
        rule.Radius = ThreatRadius;
        return rule;
    }

    private static EvolvedToAttackRule AttackChance(State on)
    {
        var rule = on.GameObject.AddComponent<EvolvedToAttackRule>();
        rule.AttackProbability = AttackProbability;
        rule.MaxDistanceToPlayer = AttackRange;
        return rule;
    }

    private static NotRule Not(State on, Rule inner)
    {
        var rule = on.GameObject.AddComponent<NotRule>();
        rule.Inner = inner;
        return rule;
    }

    private static TimeInStateRule Every(State on, GameObject brain, float seconds)
    {
        var rule = on.GameObject.AddComponent<TimeInStateRule>();
        rule.Timer = brain.AddComponent<Timer>();
        rule.Seconds = seconds;
        return rule;
    }
}
