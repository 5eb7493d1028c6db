using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Effects;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Hud;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;

namespace Orvelle.Grazio.Tutorial;

/// <summary>
/// Shows the hint that is up during a match on a dark pill: at the bottom centre, or over the nearest food the
/// player can eat while it teaches eating, unless that would cover a part the heads-up display keeps. It watches
/// the player's herd for what the hints need (moved, ate, evolved, a bigger herd near, the zone awake).
/// </summary>
public sealed class TutorialHintsView : Component
{
    /// <summary>Metres from the player's herd within which a bigger herd counts as near.</summary>
    public const float NearDistance = 9f;

    /// <summary>Metres the herd must cover before it counts as moved.</summary>
    public const float MoveDistance = 1.5f;

    private readonly Action<ResourceObject, Vector3> onAte;
    private readonly Rect[] reserved = new Rect[16];
    private CharacterView? player;
    private HerdMoments? moments;
    private Vector3 start;
    private int startStage;
    private int eaten;
    private bool moved;
    private TutorialHint? shown;
    private Tweener<Vector3>? pop;

    public TutorialHintsView() => onAte = (_, _) => eaten++;

    [Inject]
    public TutorialHints Hints { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public LevelEndCountDownTimer? MatchTimer { get; set; }

    [Inject(Optional = true)]
    public ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder>? Food { get; set; }

    [Inject(Optional = true)]
    public GameCamerasController? Cameras { get; set; }

    [Inject(Optional = true)]
    public HudReservedAreas? ReservedAreas { get; set; }

    /// <summary>Set in the template: the pill, anchored at the bottom centre.</summary>
    public RectTransform Pill { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public Label Text { get; set; } = null!;

    /// <summary>Set in the template: the pill's look, outlined in the warning colour for dangers.</summary>
    public Image Back { get; set; } = null!;

    /// <summary>Set in the template: the little arrow under the pill when it points at food.</summary>
    public GameObject? Arrow { get; set; }

    /// <summary>Set in the template: the pill's place at the bottom centre.</summary>
    public Vector2 RestPosition { get; set; }

    public Color DangerOutline { get; set; } = new(1f, 0.824f, 0.247f);

    /// <summary>The hint on screen now.</summary>
    public TutorialHint? Shown => shown;

    protected override void OnEnable()
    {
        Hints.BeginMatch();
        player = null;
        shown = null;
        Pill.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Hints.EndMatch();
        Forget();
        shown = null;
    }

    protected override void OnDestroy() => pop?.Kill();

    protected override void Update()
    {
        if (Hints.AllDone && shown == null)
        {
            return;
        }

        var view = LevelViewProvider.Level?.Player;
        if (view == null || view.IsDestroyed || view.Character is not { } character)
        {
            return;
        }

        if (!ReferenceEquals(view, player))
        {
            Watch(view);
        }

        var centre = view.Movement.ControlTransform.Position;
        moved |= Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(start.X, start.Z)) >= MoveDistance;
        var moment = new TutorialMoment(moved, eaten, view.EvolutionStageId > startStage, BiggerHerdNear(view, character, centre), ZoneActive());
        var hint = Hints.Update(moment, Platform.Time.DeltaTime);
        Show(hint);
        if (hint != null)
        {
            Place(hint.Value, view);
        }
    }

    private void Watch(CharacterView view)
    {
        Forget();
        player = view;
        start = view.Movement.ControlTransform.Position;
        startStage = view.EvolutionStageId;
        eaten = 0;
        moved = false;
        moments = view.GetComponent<HerdMoments>();
        if (moments != null)
        {
            moments.Ate += onAte;
        }
    }

    private void Forget()
    {
        if (moments != null)
        {
            moments.Ate -= onAte;
            moments = null;
        }

        player = null;
    }

    private bool BiggerHerdNear(CharacterView view, Character character, Vector3 centre)
    {
        var level = LevelViewProvider.Level;
        if (level == null)
        {
            return false;
        }

        if (!UnitCountProvider.TryGet(character, out var ours))
        {
            return false;
        }

        foreach (var bot in level.Bots)
        {
            if (bot.IsDestroyed || bot.Character is not { IsDead: false } other)
            {
                continue;
            }

            var stronger = bot.EvolutionStageId > view.EvolutionStageId || (bot.EvolutionStageId == view.EvolutionStageId && UnitCountProvider.TryGet(other, out var theirs) && theirs > ours);
            if (stronger && Vector3.Distance(bot.Movement.ControlTransform.Position, centre) <= NearDistance)
            {
                return true;
            }
        }

        return false;
    }

    private bool ZoneActive()
    {
        if (MatchTimer == null || LevelProvider.CurrentLevel is not { } level || MatchTimer.Time <= 0f)
        {
            return false;
        }

        return MatchTimer.Time - MatchTimer.TimeLeft >= level.Config.TimeFromLevelStartToActivateDangerousZone;
    }

    private void Show(TutorialHint? hint)
    {
        if (hint == shown)
        {
            return;
        }

        shown = hint;
        if (hint is not { } h)
        {
            Pill.GameObject.SetActive(false);
            return;
        }

        Text.Text = TutorialHints.TextOf(h);
        var danger = h is TutorialHint.Zone or TutorialHint.BiggerHerd;
        Text.Color = danger ? DangerOutline : Color.White;
        Back.OutlineColor = danger ? DangerOutline : new Color(1f, 1f, 1f, 0.6f);
        Pill.GameObject.SetActive(true);
        Pill.Transform.LocalScale = Vector3.One;
        pop = pop?.RunAgain(new Vector3(0.12f), 0.35f) ?? Pill.Transform.PunchScale(new Vector3(0.12f), 0.35f, 5, 0.5f).SetTarget(this);
    }

    // Over the nearest food the herd can eat while eating is taught, when that spot is on screen and clear of the HUD.
    private void Place(TutorialHint hint, CharacterView view)
    {
        if (hint == TutorialHint.Eat && FoodSpot(view) is { } spot && TryPlaceAt(spot))
        {
            Arrow?.SetActive(true);
            return;
        }

        Arrow?.SetActive(false);
        Pill.AnchoredPosition = RestPosition;
    }

    private Vector2? FoodSpot(CharacterView view)
    {
        var camera = Cameras?.MainCamera;
        if (Food == null || camera == null)
        {
            return null;
        }

        var centre = view.Movement.ControlTransform.Position;
        var foodType = view.FoodType;
        var stage = view.EvolutionStageId;
        ResourceObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var piece in Food.SpawnedObjects)
        {
            // The kind and stage first: most pieces fail them, and the walk up the parents for activity costs more.
            if (piece.IsDestroyed || piece.Type != foodType || piece.Level > stage || !piece.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(piece.Transform.Position, centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = piece;
            }
        }

        if (best == null)
        {
            return null;
        }

        var screen = Platform.Input.ScreenSize;
        var p = camera.WorldToScreenPoint(best.Transform.Position, screen);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }

    private bool TryPlaceAt(Vector2 food)
    {
        var screen = Platform.Input.ScreenSize;
        var last = Pill.ScreenRect;
        if (last.Width <= 0f)
        {
            return false;
        }

        // The pill's bottom sits a little above the food; its size is the last layout's.
        var lift = last.Height * 0.6f;
        var rect = new Rect(food.X - (last.Width / 2f), food.Y - lift - last.Height, last.Width, last.Height);
        if (rect.X < 0f || rect.Y < 0f || rect.Right > screen.X || rect.Bottom > screen.Y)
        {
            return false;
        }

        var n = ReservedAreas?.CopyScreenRects(reserved, Platform.Time.FrameCount) ?? 0;
        for (var i = 0; i < n; i++)
        {
            if (reserved[i].Intersect(rect).Width > 0f)
            {
                return false;
            }
        }

        return Pill.MoveToScreenPoint(new Vector2(food.X, food.Y - lift));
    }
}
