/*
 * Counts a label toward a target with a tween keyed to the component: Add moves amount at once,
 * while curValue trails behind it and feeds the label.
 */
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Varnhold.Utils;

namespace Varnhold.Ui;

/// <summary>A number on a label that counts to its new value; a new target first shows the old one.</summary>
public sealed class AnimatedValue : Component
{
    private int amount;
    private int curValue;
    private Label? text;

    public event Action AnimationComplete = static () => { };

    public float TimeToAnimate { get; set; } = 1f;

    public int Value
    {
        get => amount;
        // Setting the value it already has still starts a tween, with a delta of 0.
        set => Add(value - amount);
    }

    /// <summary>The number on the label now.</summary>
    public int Shown => curValue;

    public void Add(int delta)
    {
        if (IsDestroyed || Owner == null || GameObject.IsDestroyed)
        {
            return;
        }

        amount += delta;
        if (Tweening.IsTweening(this))
        {
            Tweening.Complete(this);
        }

        // Captured per tween because amount has already moved on when an older one is completed:
        // on the way from 10 to 15, Add(5) makes amount 20, the old tween ends on 15, and the new
        // one counts from 15 to 20.
        var target = amount;
        Tweening.To(() => curValue, v =>
            {
                // The cast drops the fraction; the completion callback sets the exact target.
                curValue = (int)v;
                Show(curValue);
            }, target, TimeToAnimate)
            .SetEase(Ease.OutCubic)
            .SetTarget(this)
            .OnComplete(() =>
            {
                curValue = target;
                Show(target);
                AnimationComplete();
            });
    }

    protected override void OnAdded() => text = GameObject.GetComponent<Label>();

    protected override void OnDestroy() => Tweening.Kill(this);

    private void Show(int value)
    {
        if (text != null)
        {
            text.Text = CountText.Of(value);
        }
    }
}
