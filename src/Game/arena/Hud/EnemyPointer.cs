using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Points at one bot's herd from the screen's edge while the herd is off screen, coloured by whether the player
/// may attack it; it also tells the herd's own count label how strong the bot is.
/// </summary>
public sealed class EnemyPointer : Component
{
    private static readonly Quaternion PointRight = Quaternion.Identity;
    private static readonly Quaternion PointLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    // Room between a pointer and an area the display keeps, in screen pixels.
    private const float ReservedGap = 6f;

    private readonly Rect[] reserved = new Rect[8];
    private int shownCount = -1;

    [Inject]
    public Lazy<GameCamerasController> GameCamerasController { get; set; } = null!;

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public HudReservedAreas? ReservedAreas { get; set; }

    /// <summary>The arrow; it turns to the side it points to (set in the template).</summary>
    public Image? Image { get; set; }

    /// <summary>The bot's name (set in the template).</summary>
    public Label? NameText { get; set; }

    /// <summary>The bot's herd count, if the template shows one.</summary>
    public Label? CountText { get; set; }

    /// <summary>A panel behind the name and count, shown with them, if the template has one.</summary>
    public Image? Panel { get; set; }

    /// <summary>The pointer's own rectangle, placed on the screen point (set in the template).</summary>
    public RectTransform? RectTransform { get; set; }

    /// <summary>How far from the screen's edge the pointer stays, in screen pixels.</summary>
    public float Offset { get; set; } = 48f;

    public Color SafeColor { get; set; } = new(0.184f, 0.702f, 0.42f);

    public Color DangerousColor { get; set; } = new(0.91f, 0.341f, 0.29f);

    public CharacterView? TargetBot { get; private set; }

    /// <summary>The bot's screen point of the last frame, mirrored when it was behind the camera.</summary>
    public Vector2 TargetScreenPoint { get; private set; }

    public Vector2 PlayerScreenPoint { get; private set; }

    /// <summary>From the player's screen point to the bot's.</summary>
    public Vector2 TargetVector { get; private set; }

    /// <summary>Whether the bot was off screen in the last frame, so the pointer showed.</summary>
    public bool IsOff { get; private set; }

    /// <summary>Whether the bot counted as safe to attack in the last frame.</summary>
    public bool IsSafe { get; private set; }

    public void Init(CharacterView bot)
    {
        TargetBot = bot ?? throw new ArgumentNullException(nameof(bot));
        if (NameText != null)
        {
            NameText.Text = bot.Character?.Name ?? string.Empty;
        }

        shownCount = -1;
    }

    /// <summary>
    /// Clamps a screen point into the screen, <paramref name="offset"/> pixels from its edges. The rotation
    /// follows the left and right edges only; null when the point needs no clamp, so it is on screen.
    /// </summary>
    public static (Vector2 Point, bool IsOff, bool? PointsLeft) Clamp(Vector2 point, Vector2 screen, float offset)
    {
        var isOff = false;
        bool? left = null;
        if (point.X > screen.X)
        {
            point.X = screen.X - offset;
            left = false;
            isOff = true;
        }
        else if (point.X < 0f)
        {
            point.X = offset;
            left = true;
            isOff = true;
        }

        if (point.Y > screen.Y)
        {
            point.Y = screen.Y - offset;
            isOff = true;
        }
        else if (point.Y < 0f)
        {
            point.Y = offset;
            isOff = true;
        }

        return (point, isOff, left);
    }

    /// <summary>
    /// Slides a pointer (a box of <paramref name="half"/> extents about <paramref name="point"/>) along the edge it
    /// sits on until it is clear of every reserved rectangle: sideways on the top and bottom edges
    /// (<paramref name="alongX"/>), up or down on the left and right ones (<paramref name="alongY"/>), the shorter
    /// way in a corner. It stays <paramref name="offset"/> pixels inside the screen, like the edge clamp; where no
    /// free place is left on its edge it stays where it was.
    /// </summary>
    public static Vector2 AvoidReserved(Vector2 point, Vector2 half, Vector2 screen, float offset, ReadOnlySpan<Rect> reserved, bool alongX, bool alongY)
    {
        var best = point;
        var bestMove = float.MaxValue;
        if (alongX && Free(point.X, point.Y, half.X, half.Y, offset, screen.X - offset, reserved, horizontal: true, out var x))
        {
            best = new Vector2(x, point.Y);
            bestMove = MathF.Abs(x - point.X);
        }

        if (alongY && Free(point.Y, point.X, half.Y, half.X, offset, screen.Y - offset, reserved, horizontal: false, out var y) && MathF.Abs(y - point.Y) < bestMove)
        {
            best = new Vector2(point.X, y);
        }

        return best;
    }

    // The nearest place to `at` on the line through `across`, within [low, high], where the box overlaps no
    // reserved rectangle: either `at` itself or just past one of the rectangles' ends.
    private static bool Free(float at, float across, float halfAlong, float halfAcross, float low, float high, ReadOnlySpan<Rect> reserved, bool horizontal, out float result)
    {
        result = at;
        if (high < low)
        {
            return false;
        }

        var found = false;
        var bestMove = float.MaxValue;
        for (var c = -1; c < reserved.Length * 2; c++)
        {
            float candidate;
            if (c < 0)
            {
                candidate = Math.Clamp(at, low, high);
            }
            else
            {
                var r = reserved[c / 2];
                var (start, end) = horizontal ? (r.X, r.Right) : (r.Y, r.Bottom);
                candidate = c % 2 == 0 ? start - halfAlong - ReservedGap : end + halfAlong + ReservedGap;
            }

            var move = MathF.Abs(candidate - at);
            if (candidate < low || candidate > high || move >= bestMove || Blocked(candidate, across, halfAlong, halfAcross, reserved, horizontal))
            {
                continue;
            }

            found = true;
            bestMove = move;
            result = candidate;
        }

        return found;
    }

    private static bool Blocked(float along, float across, float halfAlong, float halfAcross, ReadOnlySpan<Rect> reserved, bool horizontal)
    {
        foreach (var r in reserved)
        {
            var (start, end, crossStart, crossEnd) = horizontal ? (r.X, r.Right, r.Y, r.Bottom) : (r.Y, r.Bottom, r.X, r.Right);
            // Just past an end counts as clear: the candidates sit exactly there.
            if (along + halfAlong + ReservedGap - 0.01f > start && along - halfAlong - ReservedGap + 0.01f < end
                && across + halfAcross + ReservedGap > crossStart && across - halfAcross - ReservedGap < crossEnd)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A point behind the camera projects mirrored through the screen's centre. Mirrored back and pushed just past
    /// the edge it points to, it lands on the side where the herd really is (negating the pixel coordinates
    /// alone would send every such herd to the top left corner).
    /// </summary>
    public static Vector2 Behind(Vector2 projected, Vector2 screen)
    {
        var centre = screen * 0.5f;
        var direction = centre - projected;
        var reach = MathF.Max(MathF.Abs(direction.X) / MathF.Max(centre.X, 1f), MathF.Abs(direction.Y) / MathF.Max(centre.Y, 1f));
        if (reach < 1e-6f)
        {
            // Straight behind: towards the bottom, the side nearest the camera.
            return new Vector2(centre.X, screen.Y + 1f);
        }

        return centre + (direction * (1.01f / reach));
    }

    /// <summary>A bot is safe when its stage is lower than the player's, or equal with fewer units.</summary>
    public static bool IsSafeBot(int botStage, int botCount, int playerStage, int playerCount) =>
        botStage < playerStage || (botStage == playerStage && botCount < playerCount);

    protected override void Update()
    {
        var bot = TargetBot;
        if (bot == null)
        {
            return;
        }

        if (bot.IsDestroyed || bot.Character is not { } botCharacter || botCharacter.IsDead)
        {
            GameObject.SetActive(false);
            return;
        }

        var player = LevelViewProvider.Level?.Player;
        var camera = GameCamerasController.Value is { IsDestroyed: false, MainCamera: { IsDestroyed: false } main } ? main : Camera.Main;
        if (player?.Character is not { } playerCharacter || camera == null)
        {
            Show(false);
            return;
        }

        var screen = Platform.Input.ScreenSize;
        var target = camera.WorldToScreenPoint(Centre(bot), screen);
        var targetPoint = new Vector2(target.X, target.Y);
        if (target.Z < 0f)
        {
            targetPoint = Behind(targetPoint, screen);
        }

        var playerPoint = camera.WorldToScreenPoint(Centre(player), screen);
        TargetScreenPoint = targetPoint;
        PlayerScreenPoint = new Vector2(playerPoint.X, playerPoint.Y);
        TargetVector = targetPoint - PlayerScreenPoint;

        var botCount = UnitCountProvider.Get(botCharacter);
        IsSafe = IsSafeBot(bot.EvolutionStageId, botCount, player.EvolutionStageId, UnitCountProvider.Get(playerCharacter));
        if (Image != null)
        {
            Image.Color = IsSafe ? SafeColor : DangerousColor;
        }

        bot.UpdateCountView(!IsSafe);

        var (point, isOff, left) = Clamp(targetPoint, screen, Offset);
        IsOff = isOff;
        if (left.HasValue && Image != null)
        {
            Image.Transform.LocalRotation = left.Value ? PointLeft : PointRight;
        }

        Show(isOff);
        if (isOff)
        {
            ShowCount(botCount);
            var count = ReservedAreas?.CopyScreenRects(reserved, Platform.Time.FrameCount) ?? 0;
            if (count > 0)
            {
                var onTopOrBottom = targetPoint.Y > screen.Y || targetPoint.Y < 0f;
                point = AvoidReserved(point, HalfExtent(), screen, Offset, reserved.AsSpan(0, count), alongX: onTopOrBottom, alongY: left.HasValue);
            }

            RectTransform?.MoveToScreenPoint(point);
        }
    }

    // Half the pointer's size on screen, its arrow included, whichever side the arrow is on.
    private Vector2 HalfExtent()
    {
        if (RectTransform is not { LayoutFrame: >= 0 } rect)
        {
            return Vector2.Zero;
        }

        var r = rect.ScreenRect;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        if (Image?.RectTransform is { LayoutFrame: >= 0 } arrow)
        {
            var a = arrow.ScreenRect;
            half = Vector2.Max(half, Vector2.Abs(a.Min - centre));
            half = Vector2.Max(half, Vector2.Abs(a.Max - centre));
        }

        return half;
    }

    private static Vector3 Centre(CharacterView view) => view.Movement?.ControlTransform?.Position ?? view.Transform.Position;

    private void Show(bool visible)
    {
        if (Image != null && Image.Enabled != visible)
        {
            Image.Enabled = visible;
        }

        if (NameText != null && NameText.Enabled != visible)
        {
            NameText.Enabled = visible;
        }

        if (Panel != null && Panel.Enabled != visible)
        {
            Panel.Enabled = visible;
        }

        if (CountText != null && CountText.Enabled != visible)
        {
            CountText.Enabled = visible;
        }
    }

    private void ShowCount(int count)
    {
        if (CountText == null || count == shownCount)
        {
            return;
        }

        shownCount = count;
        CountText.Text = Varnhold.Utils.CountText.Of(count);
    }
}
