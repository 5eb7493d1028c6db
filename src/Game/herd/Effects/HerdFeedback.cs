using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Hud;

namespace Orvelle.Bramlet.Effects;

/// <summary>
/// What the player sees of their herd's moments: a pop where food is eaten, a bump of the count label as the
/// count rises, a bright burst and a screen flash on evolving, a camera shake when the herd loses units in a fight.
/// </summary>
public sealed class HerdFeedback : Component
{
    public static readonly Color PlantPop = new(0.247f, 0.686f, 0.31f);
    public static readonly Color MeatPop = new(0.784f, 0.333f, 0.239f);

    private readonly Action<ResourceObject, Vector3> onAte;
    private readonly Action<int, int> onGrew;
    private readonly Action onEvolved;
    private readonly Action<int> onLost;
    private HerdMoments? moments;

    public HerdFeedback()
    {
        onAte = (piece, at) => Effects?.Eaten(at, piece.Type == FoodResourceType.Meat ? MeatPop : PlantPop);
        onGrew = (_, _) => CountView?.Bump(UnitCountView.GrowBump);
        onEvolved = OnEvolved;
        onLost = _ => Cameras?.ShakeCamera(CameraShakeType.Light);
    }

    // Each optional: a herd on an arena without them (tools, tests) simply shows less.
    [Inject(Optional = true)]
    public HerdEffects? Effects { get; set; }

    [Inject(Optional = true)]
    public GameCamerasController? Cameras { get; set; }

    [Inject(Optional = true)]
    public ScreenFlash? Flash { get; set; }

    /// <summary>Set in the template.</summary>
    public HerdMoments Moments { get; set; } = null!;

    /// <summary>Set in the template: the herd's bodies, for the width of the evolution burst.</summary>
    public UnitsGroup? UnitsGroup { get; set; }

    /// <summary>Set in the template.</summary>
    public UnitCountView? CountView { get; set; }

    protected override void Start()
    {
        moments = Moments;
        moments.Ate += onAte;
        moments.Grew += onGrew;
        moments.Evolved += onEvolved;
        moments.LostInFight += onLost;
    }

    protected override void OnDestroy()
    {
        if (moments != null)
        {
            moments.Ate -= onAte;
            moments.Grew -= onGrew;
            moments.Evolved -= onEvolved;
            moments.LostInFight -= onLost;
            moments = null;
        }
    }

    private void OnEvolved()
    {
        var centre = UnitsGroup?.Root ?? Transform;
        Effects?.Evolved(centre.Position, (UnitsGroup?.TargetRadius ?? 1f) + 0.8f);
        CountView?.Bump(UnitCountView.EvolveBump);
        Flash?.Flash(new Color(1f, 0.97f, 0.85f), 0.45f, 0.5f);
    }
}
