using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Settings;

/// <summary>
/// Draws a piece of the interface (a HUD element, a window's card) at the player's interface scale, about its
/// pivot, so it keeps its anchor. Labels inside are then drawn at the larger font size, not stretched. With
/// <see cref="FitCanvas"/> a card grows no further than the canvas it sits on.
/// </summary>
public sealed class InterfaceScaleView : Component
{
    private const float Margin = 0.96f;

    private Vector3 restScale = Vector3.One;
    private RectTransform? rect;
    private Canvas? canvas;

    [Inject(Optional = true)]
    public GameSettings? Settings { get; set; }

    /// <summary>Whether the scale is held so the rectangle stays inside its canvas.</summary>
    public bool FitCanvas { get; set; }

    /// <summary>When above 0: the share of the canvas width the grown rectangle may take (a HUD piece beside another).</summary>
    public float MaxWidthShare { get; set; }

    /// <summary>The scale applied in the last frame.</summary>
    public float Applied { get; private set; } = 1f;

    /// <summary>The scale a rectangle of <paramref name="size"/> gets on a canvas of <paramref name="canvas"/> units.</summary>
    public static float Fit(float wanted, Vector2 size, Vector2 canvas)
    {
        if (wanted <= 1f || size.X <= 0f || size.Y <= 0f)
        {
            return wanted;
        }

        var room = MathF.Min(canvas.X * Margin / size.X, canvas.Y * Margin / size.Y);
        return MathF.Min(wanted, MathF.Max(1f, room));
    }

    protected override void Awake()
    {
        restScale = Transform.LocalScale;
        rect = GameObject.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        var wanted = Settings?.InterfaceScale ?? 1f;
        if ((FitCanvas || MaxWidthShare > 0f) && rect != null)
        {
            canvas ??= GameObject.GetComponentInParent<Canvas>();
            if (canvas != null)
            {
                var room = canvas.Size;
                if (MaxWidthShare > 0f)
                {
                    room = new Vector2(room.X * MaxWidthShare / Margin, FitCanvas ? room.Y : float.MaxValue);
                }

                wanted = Fit(wanted, rect.SizeDelta, room);
            }
        }

        if (wanted != Applied || Transform.LocalScale != restScale * wanted)
        {
            Applied = wanted;
            Transform.LocalScale = restScale * wanted;
        }
    }
}
