/*
 * Slides a body between two positions that lie evenly around an anchor. Awake measures the slide
 * vector and derives the anchor from the starting position, so it has to run before any
 * transition. The SetSliderState overloads and the timed toggle all end in PerformTransition,
 * which records the new state and starts the tween. Slides are targeted at the body and delayed
 * calls at this component, so each kind can be killed without the other.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Orvelle.Shared.Tools.Ui;

/// <summary>
/// A panel that slides out of and back into its edge. "Out" is the active state: the body sits half a slide
/// past its anchor; "in" sits half a slide before it.
/// </summary>
public sealed class SlideOutRectangle : Component
{
    private bool isCurrentlyActive;
    private Vector2 transitionVector;
    private Vector2 slidingAnchor;

    /// <summary>What slides; by default the rectangle of this object.</summary>
    public ISlidingBody? SlidingBody { get; set; }

    public SlidingDirection SlidingDirection { get; set; }

    public bool IsActiveAtStartup { get; set; }

    public float DefaultSlidingDuration { get; set; } = 1f;

    public float DefaultToggleDuration { get; set; } = 2.5f;

    /// <summary>
    /// Share of the scaled body size that one slide covers: 0.5 on a width of 100 at scale 1 gives
    /// 50. Only Awake reads it, so later changes have no effect.
    /// </summary>
    public float NormalizedSlidingPart { get; set; } = 1f;

    /// <summary>
    /// Extra distance added beyond both end positions; read at each transition, so it can change at
    /// run time.
    /// </summary>
    public float AdditionalSlideValue { get; set; }

    public Ease SlidingEaseType { get; set; } = Ease.OutQuint;

    public bool IsCurrentlyOut => isCurrentlyActive;

    public Vector2 TransitionVector => transitionVector;

    public Vector2 SlidingAnchor => slidingAnchor;

    public event Action? OnTogglingOn;

    public event Action? OnTogglingOff;

    public void SetSliderState(bool isActive) => PerformTransition(isActive, DefaultSlidingDuration, null);

    public void SetSliderState(bool isActive, Action? callback) => PerformTransition(isActive, DefaultSlidingDuration, callback);

    public void SetSliderState(bool isActive, float duration) => PerformTransition(isActive, duration, null);

    public void SetSliderState(bool isActive, float duration, Action? callback) => PerformTransition(isActive, duration, callback);

    public void ToggleSlider() => ToggleSliderFor(DefaultToggleDuration, null);

    /// <summary>Shows the panel for <paramref name="onDuration"/> real-time seconds, then slides it in; then the callback.</summary>
    public void ToggleSliderFor(float onDuration, Action? callback = null)
    {
        // Drops a slide-in still waiting from an earlier toggle, which would otherwise cut the new
        // showing short.
        Tweening.Kill(this);
        // When the panel is already out the wait starts now; otherwise it starts once the slide
        // out completes. With the default durations that is 2.5 + 1 seconds against 1 + 2.5 + 1.
        if (isCurrentlyActive)
        {
            Tweening.DelayedCall(onDuration, () => PerformTransition(false, DefaultSlidingDuration, callback)).SetTarget(this);
            return;
        }

        PerformTransition(true, DefaultSlidingDuration, () =>
            Tweening.DelayedCall(onDuration, () => PerformTransition(false, DefaultSlidingDuration, callback)).SetTarget(this));
    }

    public void PerformTransition(bool isActive, float duration, Action? callback)
    {
        var body = Body;
        // Stops the running slide first, so that two tweens do not write the same position.
        Tweening.Kill(body);
        // The events fire only on a change of state, and before the flag is updated, so handlers
        // still read the old IsCurrentlyOut. A repeated call raises nothing but still starts a
        // slide.
        if (isActive && !isCurrentlyActive)
        {
            OnTogglingOn?.Invoke();
        }
        else if (!isActive && isCurrentlyActive)
        {
            OnTogglingOff?.Invoke();
        }

        isCurrentlyActive = isActive;
        var sign = isActive ? 1f : -1f;
        // With an anchor of y = -50, an upward vector of 100 and an additional value of 10, out
        // ends at 10 and in at -110.
        var target = slidingAnchor + (transitionVector * (0.5f * sign)) + (DirectionVector(SlidingDirection) * (AdditionalSlideValue * sign));
        var tween = Tweening.To(() => body.AnchoredPosition, v => body.AnchoredPosition = v, target, duration).SetEase(SlidingEaseType).SetTarget(body);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    protected override void Awake()
    {
        var body = Body;
        transitionVector = SlidingDirection switch
        {
            SlidingDirection.Upside => new Vector2(0f, NormalizedSlidingPart * body.Size.Y * body.LocalScale.Y),
            SlidingDirection.Downside => new Vector2(0f, -NormalizedSlidingPart * body.Size.Y * body.LocalScale.Y),
            SlidingDirection.Left => new Vector2(-NormalizedSlidingPart * body.Size.X * body.LocalScale.X, 0f),
            _ => new Vector2(NormalizedSlidingPart * body.Size.X * body.LocalScale.X, 0f),
        };
        // Solves the anchor back from where the body stands: starting out at y = 0 with an upward
        // vector of 100 gives -50, starting in gives 50.
        slidingAnchor = body.AnchoredPosition - ((IsActiveAtStartup ? 1f : -1f) * transitionVector / 2f);
        isCurrentlyActive = IsActiveAtStartup;
    }

    protected override void OnDestroy()
    {
        Tweening.Kill(this);
        // Reads the property and not Body, so teardown neither creates a wrapper nor throws when
        // there is no body.
        if (SlidingBody != null)
        {
            Tweening.Kill(SlidingBody, complete: true);
        }
    }

    private static Vector2 DirectionVector(SlidingDirection direction) => direction switch
    {
        SlidingDirection.Upside => Vector2.UnitY,
        SlidingDirection.Downside => -Vector2.UnitY,
        SlidingDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private ISlidingBody Body
    {
        get
        {
            // The wrapper is stored because tweens are killed by target; a new one on each read
            // would not match the running slide.
            if (SlidingBody == null && GameObject.GetComponent<RectTransform>() is { } rect)
            {
                SlidingBody = new RectTransformSlidingBody(rect);
            }

            return SlidingBody ?? throw new InvalidOperationException($"'{Name}' has no sliding body.");
        }
    }
}
