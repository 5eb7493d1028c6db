/*
 * Listens to UnitCountProvider from Start to OnDestroy and deactivates the view's object when its
 * own character's count changes while IsDead is set. The damage loops set IsDead before removing
 * units, so the fatal loss itself triggers the hiding. Marking afterwards would leave the herd
 * shown until another count change.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Collisions;

/// <summary>Hides a dead character: at its first count change with the dead mark, the whole view goes inactive.</summary>
public class DeathObserver : Component
{
    private readonly Action<Character, int> onAmountChanged;
    /// <summary>
    /// The provider Start subscribed to, so OnDestroy detaches from that same one; null if Start
    /// never ran.
    /// </summary>
    private UnitCountProvider? subscribed;

    public DeathObserver() => onAmountChanged = OnAmountChanged;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    protected override void Start()
    {
        subscribed = UnitCountProvider;
        subscribed.OnAmountChanged += onAmountChanged;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnAmountChanged -= onAmountChanged;
            subscribed = null;
        }
    }

    private void OnAmountChanged(Character character, int change)
    {
        // The event names the character that changed, so the reference check filters out other
        // herds.
        if (ReferenceEquals(character, CharacterView.Character) && character.IsDead && CharacterView.Owner != null)
        {
            CharacterView.GameObject.SetActive(false);
        }
    }
}
