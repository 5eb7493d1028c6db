using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Effects;

/// <summary>
/// What happens to a herd that the player should feel, told apart once on its template: food eaten (and where),
/// the count growing, an evolution, an exchange of a fight and units lost in one. Sounds and effects listen here.
/// </summary>
public sealed class HerdMoments : Component
{
    private readonly Action<ResourceObject> onPicked;
    private readonly Action<Character, int> onAmountChanged;
    private readonly Action onExchanged;
    private readonly Action<int> onLost;
    private ResourcePicker? picker;
    private GroupCollisionHandler? fight;
    private UnitCountProvider? counts;
    private int stage;

    public HerdMoments()
    {
        onPicked = r => Ate?.Invoke(r, picker?.LastPickPosition ?? r.Transform.Position);
        onAmountChanged = OnAmountChanged;
        onExchanged = () => Exchanged?.Invoke();
        onLost = n => LostInFight?.Invoke(n);
    }

    /// <summary>A piece was eaten, with where it lay.</summary>
    public event Action<ResourceObject, Vector3>? Ate;

    /// <summary>The count rose outside an evolution: the new count and the rise.</summary>
    public event Action<int, int>? Grew;

    /// <summary>The herd reached its next stage.</summary>
    public event Action? Evolved;

    /// <summary>One exchange of a fight, on either side.</summary>
    public event Action? Exchanged;

    /// <summary>The herd lost units to a stronger one, with how many.</summary>
    public event Action<int>? LostInFight;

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
            fight.LostUnits += onLost;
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
            fight.LostUnits -= onLost;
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
        if (!ReferenceEquals(character, CharacterView.Character))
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
                Evolved?.Invoke();
            }

            return;
        }

        if (change > 0)
        {
            Grew?.Invoke(UnitCountProvider.Get(character), change);
        }
    }
}
