using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;

namespace Orvelle.Grazio.Sounds;

/// <summary>
/// The player's herd's sounds, on its template: a munch for each piece of food eaten, a chime each time the
/// count reaches the next step, a fanfare when the herd evolves and a thud for each exchange of a fight.
/// </summary>
public sealed class HerdSounds : Component
{
    private readonly Action<ResourceObject> onPicked;
    private readonly Action<Character, int> onAmountChanged;
    private readonly Action onExchanged;
    private ResourcePicker? picker;
    private GroupCollisionHandler? fight;
    private UnitCountProvider? counts;
    private int stage;

    public HerdSounds()
    {
        onPicked = _ => Sounds?.Eat();
        onAmountChanged = OnAmountChanged;
        onExchanged = () => Sounds?.FightHit();
    }

    // Optional: herds on arenas without the game's sounds (tools, tests) stay quiet.
    [Inject(Optional = true)]
    public GrazioGameSounds? Sounds { get; set; }

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public ResourcePicker? ResourcePicker { get; set; }

    /// <summary>Set in the template.</summary>
    public GroupCollisionHandler? CollisionHandler { get; set; }

    protected override void Start()
    {
        if (Sounds == null)
        {
            return;
        }

        stage = CharacterView.EvolutionStageId;
        picker = ResourcePicker;
        if (picker != null)
        {
            picker.OnResourcePicked += onPicked;
        }

        fight = CollisionHandler;
        if (fight != null)
        {
            fight.Exchanged += onExchanged;
        }

        counts = UnitCountProvider;
        counts.OnAmountChanged += onAmountChanged;
    }

    protected override void OnDestroy()
    {
        if (picker != null)
        {
            picker.OnResourcePicked -= onPicked;
            picker = null;
        }

        if (fight != null)
        {
            fight.Exchanged -= onExchanged;
            fight = null;
        }

        if (counts != null)
        {
            counts.OnAmountChanged -= onAmountChanged;
            counts = null;
        }
    }

    private void OnAmountChanged(Character character, int change)
    {
        if (!ReferenceEquals(character, CharacterView.Character) || Sounds == null)
        {
            return;
        }

        var now = CharacterView.EvolutionStageId;
        if (now != stage)
        {
            // The stage's own count changes (old bodies out, new ones in) are part of the evolution.
            var evolved = now > stage;
            stage = now;
            if (evolved)
            {
                Sounds.Evolve();
            }

            return;
        }

        var step = Math.Max(1, Sounds.Settings.growStep);
        if (change > 0)
        {
            var count = UnitCountProvider.Get(character);
            if (count / step > (count - change) / step)
            {
                Sounds.Grow();
            }
        }
    }
}
