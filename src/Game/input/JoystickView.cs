using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Varnhold.Core;

namespace Orvelle.Input;

/// <summary>
/// Shows the joystick while a drag runs: a marker at the drag's origin and a bar stretched from there towards
/// the finger. It fades in at once on every drag start and out over 0.2 s on every drag end.
/// </summary>
public sealed class JoystickView : InjectableView<JoystickView>
{
    private const float RadToDeg = 57.29578f;
    private const float EndDuration = 0.2f;

    private bool updating;
    private Vector2 origin;
    private bool subscribed;
    private float alpha;

    [Inject]
    public Joystick? Joystick { get; set; }

    /// <summary>The joystick's radius in screen pixels (set in the scene).</summary>
    public float Size { get; set; } = 120f;

    /// <summary>The dead radius in screen pixels (set in the scene).</summary>
    public float Threshold { get; set; } = 12f;

    /// <summary>When false the view never shows.</summary>
    public bool IsVisible { get; set; } = true;

    /// <summary>The marker at the drag origin.</summary>
    public Transform? OriginMarker { get; set; }

    /// <summary>The bar from the origin to the finger; stretched along its local x.</summary>
    public Transform? Span { get; set; }

    /// <summary>A knob that follows the finger, if the look has one.</summary>
    public Transform? Knob { get; set; }

    /// <summary>The height of the bar's rectangle in screen pixels.</summary>
    public float SpanHeight { get; set; } = 24f;

    /// <summary>Every image of the view; their alpha changes together.</summary>
    public IAlphaGraphic[] Images { get; set; } = System.Array.Empty<IAlphaGraphic>();

    public float SpanCoef { get; set; } = 4f;

    public Tween? Scaling { get; private set; }

    public Tween? Fade { get; private set; }

    /// <summary>The alpha all images share.</summary>
    public float Alpha
    {
        get => alpha;
        private set
        {
            alpha = value;
            foreach (var image in Images)
            {
                image.Alpha = value;
            }
        }
    }

    protected override void Start()
    {
        if (Joystick != null)
        {
            Joystick.Size = Size;
            Joystick.Threshold = Threshold;
            Joystick.OnStart += HandleStart;
            Joystick.OnEnd += HandleEnd;
            subscribed = true;
        }

        Alpha = 0f;
    }

    protected override void Update()
    {
        if (updating)
        {
            UpdateView();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed && Joystick != null)
        {
            Joystick.OnStart -= HandleStart;
            Joystick.OnEnd -= HandleEnd;
            subscribed = false;
        }

        Scaling?.Kill();
        Fade?.Kill();
        updating = false;
    }

    private void HandleStart()
    {
        // Keys and sticks have no place on screen to show a knob at.
        if (!IsVisible || Joystick == null || Joystick.IsSteeredWithoutPointer)
        {
            return;
        }

        Scaling?.Kill();
        Fade?.Kill();
        origin = Joystick.Position;
        Place(OriginMarker, origin);
        Place(Span, origin);
        Place(Knob, origin);

        updating = true;
        Alpha = 1f;
    }

    private void HandleEnd()
    {
        if (!IsVisible || !updating)
        {
            return;
        }

        updating = false;
        Scaling?.Kill();
        Fade?.Kill();
        Scaling = Span?.TweenLocalScaleX(1f, EndDuration);
        Alpha = 1f;
        Fade = Tweening.To(() => Alpha, a => Alpha = a, 0f, EndDuration).SetTarget(this);
    }

    private void UpdateView()
    {
        if (Joystick == null || Span == null)
        {
            return;
        }

        var scale = Span.LocalScale;
        Span.LocalScale = scale with { X = SpanScale(Joystick.Distance, SpanHeight, SpanCoef) };

        var position = Joystick.Position;
        var angle = (MathF.Atan2(position.Y - origin.Y, position.X - origin.X) * RadToDeg) + 180f;
        Span.LocalRotation = AboutScreenNormal(Span, angle);
        if (OriginMarker != null)
        {
            OriginMarker.LocalRotation = AboutScreenNormal(OriginMarker, angle - 180f);
        }

        Place(Knob, position);
    }

    /// <summary>Puts a part on a screen point: a UI rectangle through its layout, a plain transform at (x, y, 0).</summary>
    private static void Place(Transform? part, Vector2 screen)
    {
        if (part == null)
        {
            return;
        }

        var rect = part.GameObject.GetComponent<RectTransform>();
        if (rect == null || !rect.MoveToScreenPoint(screen))
        {
            part.Position = new Vector3(screen, 0f);
        }
    }

    /// <summary>The bar's x scale: its length in heights times the coefficient, never below 1.</summary>
    public static float SpanScale(float distance, float height, float coef)
    {
        if (height <= 0f)
        {
            return 1f;
        }

        var stretched = distance / height * coef;
        return float.IsFinite(stretched) ? MathF.Max(stretched, 1f) : 1f;
    }

    // Screen angles grow with y down; a UI rectangle's space has y up, so it turns the other way.
    private static Quaternion AboutScreenNormal(Transform part, float degrees)
    {
        var sign = part.GameObject.GetComponent<RectTransform>() != null ? -1f : 1f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * degrees / RadToDeg);
    }
}
