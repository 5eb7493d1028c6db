using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Input;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Input;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Advertising;
using Varnhold.Advertising.FakeAds;

namespace Orvelle.Grazio;

/// <summary>
/// Plays by itself with what a person has: it drags the joystick with the pointer (written into the input state
/// on top of the mouse) and clicks the level windows' buttons with it, at the middle of the button on screen. It steers for the nearest food its herd can eat,
/// chases herds it would beat, runs from stronger ones, keeps off the arena's edges and heads inwards while the
/// danger zone is on. It sees the arena only through the game's services: positions, counts, stages, food.
/// A test advertisement of a debug build it answers like a player in a hurry: "close" for an interstitial,
/// "watch" for a rewarded one.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How far from where it pressed the pointer is held when no joystick tells its size.</summary>
    public const float DragPixels = 60f;

    // A person in a hurry pushes the stick all the way: a half-pushed stick moves the herd at half speed.
    private const float FullThrow = 1.25f;

    private const int ThinkEveryFrames = 4;
    private const float ThreatRange = 11f;
    private const float PreyRange = 9f;
    private const float EdgeMargin = 4f;
    private const float FoodEdgeMargin = 2.5f;
    private const float ZoneMargin = 3f;
    private const float ZoneFoodMargin = 5f;
    private const float ReactionSeconds = 0.25f;
    private const float StuckSeconds = 1.2f;
    private const float DetourSeconds = 1f;

    // A click takes two frames of input (press, release) before the window sees it: it starts that much earlier.
    private const int ClickFrames = 2;

    private readonly Action<InputState> feed;
    private InputState? fed;
    private Vector2 steer;
    private Vector2 anchor;
    private bool pressed;
    private int framesSinceThought;
    private int framesWithoutDrag;
    private double windowSince = double.NaN;
    private Vector3 lastPosition;
    private float stillFor;
    private float detourFor;
    private Vector2 detour;
    private int clickStep;
    private Vector2 clickAt;
    private GrazioLevel? zoneArena;
    private IDangerZone? zone;

    public AutoPlayer()
    {
        feed = Feed;
    }

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public IUnitCountProvider Counts { get; set; } = null!;

    [Inject(Optional = true)]
    public IResourceSpawner? Food { get; set; }

    [Inject(Optional = true)]
    public ILevelStateProvider? LevelState { get; set; }

    [Inject(Optional = true)]
    public LevelWindowActions? Windows { get; set; }

    [Inject(Optional = true)]
    public Joystick? Joystick { get; set; }

    [Inject(Optional = true)]
    public IAdProvider? Ads { get; set; }

    /// <summary>How long it reads a result window (completed, failed) before it presses on, in seconds of real time.</summary>
    public float ResultWindowSeconds { get; set; } = ReactionSeconds;

    /// <summary>The planar direction it steers in now (x world x, y world z); zero when it lets go.</summary>
    public Vector2 Steering => steer;

    /// <summary>Whether a click on a window's button is on its way through the input.</summary>
    public bool IsClicking => clickStep != 0;

    protected override void Start()
    {
        fed = Platform.Input;
        fed.Feed = feed;
        // It presses the windows' buttons itself.
        if (Windows != null)
        {
            Windows.PressesItself = false;
        }
    }

    protected override void Update()
    {
        if (OpenAd == null && (Windows == null || Windows.Showing == LevelWindow.None))
        {
            windowSince = double.NaN;
            return;
        }

        // Like a person, it reads the window for a moment before it presses.
        var now = Platform.Time.RealtimeAsDouble;
        if (double.IsNaN(windowSince))
        {
            windowSince = now;
        }
        else if (clickStep == 0 && now - windowSince >= ReadingSeconds() - (ClickFrames * Platform.Time.UnscaledDeltaTime) - 1e-6)
        {
            windowSince = double.NaN;
            Click();
        }
    }

    // Result windows may be read longer (for screenshots); the home window and advertisements are pressed at once.
    private float ReadingSeconds() =>
        OpenAd != null || Windows == null || Windows.Showing == LevelWindow.Home ? ReactionSeconds : MathF.Max(ResultWindowSeconds, 0f);

    protected override void OnDestroy()
    {
        if (fed != null && ReferenceEquals(fed.Feed, feed))
        {
            fed.Feed = null;
        }
    }

    private FakeAdWindow? OpenAd => Ads is FakeAdProvider fake ? fake.Window : null;

    // At the button's middle as laid out last; a window whose button is not on screen is pressed directly.
    private void Click()
    {
        Button? button;
        Action press;
        if (OpenAd is { } ad)
        {
            button = ad.IsRewarded ? ad.WatchButton : ad.CloseButton;
            press = ad.IsRewarded ? ad.Watch : ad.Cancel;
        }
        else
        {
            button = Windows!.ShowingButton;
            press = () => Windows.Press();
        }

        if (button == null || button.IsDestroyed || button.RectTransform.LayoutFrame < 0)
        {
            press();
            return;
        }

        var r = button.RectTransform.ScreenRect;
        clickAt = r.Min + (r.Size * 0.5f);
        clickStep = 1;
    }

    private void Feed(InputState input)
    {
        // Its thinking keeps step with the match, not with however many frames the start-up took: a replay of
        // the same seed steers the same way.
        if (LevelState?.CurrentState != LevelBased.LevelState.Started)
        {
            framesSinceThought = ThinkEveryFrames - 1;
        }

        if (++framesSinceThought >= ThinkEveryFrames)
        {
            framesSinceThought = 0;
            steer = Think(ThinkEveryFrames * Platform.Time.FixedDeltaTime);
        }

        if (clickStep != 0)
        {
            FeedClick(input);
            return;
        }

        if (steer == Vector2.Zero)
        {
            Release(input);
            return;
        }

        if (!pressed)
        {
            anchor = input.ScreenSize * 0.5f;
            input.SetPointer(anchor);
            input.SetButton(PointerButton.Left, true);
            pressed = true;
            framesWithoutDrag = 0;
            return;
        }

        // The input may have been switched off and on under a held button; a fresh press starts a new drag.
        if (Joystick != null && !Joystick.IsDragging && ++framesWithoutDrag > 10)
        {
            Release(input);
            return;
        }

        // Screen pixels grow downwards while the arena's forward is +z: an up-screen drag steers forward.
        input.SetButton(PointerButton.Left, true);
        input.SetPointer(anchor + (new Vector2(steer.X, -steer.Y) * DragDistance()));
    }

    private void FeedClick(InputState input)
    {
        if (pressed)
        {
            Release(input);
        }

        input.SetPointer(clickAt);
        input.SetButton(PointerButton.Left, clickStep == 1);
        clickStep = clickStep == 1 ? 2 : 0;
    }

    private float DragDistance() => Joystick is { Size: > 0f } stick ? stick.Size * FullThrow : DragPixels;

    private void Release(InputState input)
    {
        if (pressed)
        {
            input.SetButton(PointerButton.Left, false);
            pressed = false;
        }
    }

    private Vector2 Think(float dt)
    {
        var arena = LevelViewProvider.Level;
        if (LevelState?.CurrentState != LevelBased.LevelState.Started || arena == null || arena.IsDestroyed || arena.Player is not { } me || me.Character is not { } self || self.IsDead)
        {
            stillFor = detourFor = 0f;
            return Vector2.Zero;
        }

        var at = Centre(me);
        var myStage = me.EvolutionStageId;
        var myCount = CountOf(self);
        var want = Vector2.Zero;

        var danger = ZoneOf(arena);
        var food = NearestFood(arena, danger, at, me.FoodType, myStage);
        if (food is { } f)
        {
            want += Normalized(f - Flat(at));
        }

        var characters = arena.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (ReferenceEquals(other, me) || other.Character is not { } c || c.IsDead || other.IsDestroyed)
            {
                continue;
            }

            var count = CountOf(c);
            if (count <= 0)
            {
                continue;
            }

            var offset = Flat(Centre(other)) - Flat(at);
            var distance = offset.Length();
            if (distance < 1e-3f)
            {
                continue;
            }

            var stage = other.EvolutionStageId;
            var stronger = stage > myStage || (stage == myStage && count > myCount);
            var weaker = stage < myStage || (stage == myStage && count < myCount);
            if (stronger && distance < ThreatRange)
            {
                want -= offset / distance * (3f * (ThreatRange - distance) / ThreatRange);
            }
            else if (weaker && distance < PreyRange && Inside(danger, Centre(other), ZoneFoodMargin))
            {
                want += offset / distance * 1.5f;
            }
        }

        want += AwayFromEdges(arena, at);
        want += IntoSafeDisc(danger, at);
        if (want.LengthSquared() < 1e-6f)
        {
            // Nothing to do: head for the middle of the arena, where the food is thickest.
            want = Flat(ArenaCentre(arena)) - Flat(at);
        }

        return Unstick(Normalized(want), at, dt);
    }

    // A herd pressed against an obstacle barely moves: it tries sideways for a moment.
    private Vector2 Unstick(Vector2 direction, Vector3 at, float dt)
    {
        var moved = Vector3.Distance(at, lastPosition);
        lastPosition = at;
        if (detourFor > 0f)
        {
            detourFor -= dt;
            return detour;
        }

        stillFor = moved < 0.02f * dt * 60f ? stillFor + dt : 0f;
        if (stillFor < StuckSeconds || direction == Vector2.Zero)
        {
            return direction;
        }

        stillFor = 0f;
        detourFor = DetourSeconds;
        var side = Platform.Random.Next(2) == 0 ? 1f : -1f;
        detour = Normalized(new Vector2(-direction.Y * side, direction.X * side) - (direction * 0.3f));
        return detour;
    }

    // The zone hurts every herd outside its shrinking disc: the deeper out, the harder it pulls back in.
    private static Vector2 IntoSafeDisc(IDangerZone? danger, Vector3 at)
    {
        if (danger is not { IsActive: true })
        {
            return Vector2.Zero;
        }

        var offset = Flat(danger.SafeCentre) - Flat(at);
        var distance = offset.Length();
        var outBy = distance - (danger.SafeRadius - ZoneMargin);
        if (outBy <= 0f || distance < 1e-3f)
        {
            return Vector2.Zero;
        }

        return offset / distance * (4f + (4f * MathF.Min(outBy / ZoneMargin, 2f)));
    }

    private static bool Inside(IDangerZone? danger, Vector3 p, float margin) =>
        danger is not { IsActive: true } || Vector2.Distance(Flat(p), Flat(danger.SafeCentre)) <= danger.SafeRadius - margin;

    // Each arena brings its own zone; it is looked up once per arena, not every thought.
    private IDangerZone? ZoneOf(GrazioLevel arena)
    {
        if (!ReferenceEquals(arena, zoneArena))
        {
            zoneArena = arena;
            zone = arena.GetComponentInChildren<IDangerZone>(includeInactive: true);
        }

        return zone;
    }

    private Vector2? NearestFood(GrazioLevel arena, IDangerZone? danger, Vector3 at, FoodResourceType type, int stage)
    {
        var pieces = Food?.SpawnedObjects;
        if (pieces == null)
        {
            return null;
        }

        var best = float.MaxValue;
        Vector2? nearest = null;
        var from = Flat(at);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece == null || piece.IsDestroyed || !piece.GameObject.ActiveInHierarchy || piece.Type != type || piece.Level > stage)
            {
                continue;
            }

            // Food by the border or out in the zone costs more units than it brings.
            var position = piece.Transform.Position;
            if (!Inside(danger, position, ZoneFoodMargin) || RoomToBorder(arena, position) < FoodEdgeMargin)
            {
                continue;
            }

            var p = Flat(position);
            var d = Vector2.DistanceSquared(p, from);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }

        return nearest;
    }

    private static Vector2 AwayFromEdges(GrazioLevel arena, Vector3 at)
    {
        var bounds = arena.EnvironmentBoundaries;
        if (bounds == null || bounds.MinPlanePoint == null || bounds.MaxPlanePoint == null)
        {
            return Vector2.Zero;
        }

        var a = bounds.MinPlanePoint.Position;
        var b = bounds.MaxPlanePoint.Position;
        var push = Vector2.Zero;
        push.X += Push(at.X - MathF.Min(a.X, b.X)) - Push(MathF.Max(a.X, b.X) - at.X);
        push.Y += Push(at.Z - MathF.Min(a.Z, b.Z)) - Push(MathF.Max(a.Z, b.Z) - at.Z);
        return push * 3f;

        static float Push(float room) => room >= EdgeMargin ? 0f : (EdgeMargin - MathF.Max(room, 0f)) / EdgeMargin;
    }

    private static float RoomToBorder(GrazioLevel arena, Vector3 p)
    {
        var bounds = arena.EnvironmentBoundaries;
        if (bounds == null || bounds.MinPlanePoint == null || bounds.MaxPlanePoint == null)
        {
            return float.MaxValue;
        }

        var a = bounds.MinPlanePoint.Position;
        var b = bounds.MaxPlanePoint.Position;
        var dx = MathF.Min(p.X - MathF.Min(a.X, b.X), MathF.Max(a.X, b.X) - p.X);
        var dz = MathF.Min(p.Z - MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z) - p.Z);
        return MathF.Min(dx, dz);
    }

    private static Vector3 ArenaCentre(GrazioLevel arena)
    {
        var bounds = arena.EnvironmentBoundaries;
        return bounds?.MinPlanePoint != null && bounds.MaxPlanePoint != null
            ? (bounds.MinPlanePoint.Position + bounds.MaxPlanePoint.Position) * 0.5f
            : arena.Transform.Position;
    }

    private int CountOf(Character character)
    {
        try
        {
            return Counts.Get(character);
        }
        catch (KeyNotFoundException)
        {
            return 0;
        }
    }

    private static Vector3 Centre(CharacterView view) => view.GetComponent<UnitsGroup>()?.Root?.Position ?? view.Transform.Position;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length < 1e-6f ? Vector2.Zero : v / length;
    }
}
