using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Effects;
using Orvelle.Bramlet.Food;

namespace Orvelle.Grazio.Sounds;

/// <summary>
/// The player's herd's sounds, on its template: a munch for each piece of food eaten, a chime each time the
/// count reaches the next step, a fanfare when the herd evolves and a thud for each exchange of a fight.
/// </summary>
public sealed class HerdSounds : Component
{
    private readonly Action<ResourceObject, System.Numerics.Vector3> onAte;
    private readonly Action<int, int> onGrew;
    private readonly Action onEvolved;
    private readonly Action onExchanged;
    private HerdMoments? moments;

    public HerdSounds()
    {
        onAte = (_, _) => Sounds?.Eat();
        onGrew = OnGrew;
        onEvolved = () => Sounds?.Evolve();
        onExchanged = () => Sounds?.FightHit();
    }

    // Optional: herds on arenas without the game's sounds (tools, tests) stay quiet.
    [Inject(Optional = true)]
    public GrazioGameSounds? Sounds { get; set; }

    /// <summary>Set in the template.</summary>
    public HerdMoments Moments { get; set; } = null!;

    protected override void Start()
    {
        if (Sounds == null)
        {
            return;
        }

        moments = Moments;
        moments.Ate += onAte;
        moments.Grew += onGrew;
        moments.Evolved += onEvolved;
        moments.Exchanged += onExchanged;
    }

    protected override void OnDestroy()
    {
        if (moments != null)
        {
            moments.Ate -= onAte;
            moments.Grew -= onGrew;
            moments.Evolved -= onEvolved;
            moments.Exchanged -= onExchanged;
            moments = null;
        }
    }

    private void OnGrew(int count, int change)
    {
        var step = Math.Max(1, Sounds!.Settings.growStep);
        if (count / step > (count - change) / step)
        {
            Sounds.Grow();
        }
    }
}
