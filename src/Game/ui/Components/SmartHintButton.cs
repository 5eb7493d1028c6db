/*
 * Ties the pop animation of a hint object to an active flag and leaves the click itself to
 * subclasses. Subscribe runs at start and Unsubscribe on destruction; in between, subclasses call
 * TryShow and TryHide, which flip IsActive, animate the hint and rewind MoveTween.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Tolvin.View.UI.HUD.Elements.Buttons;

/// <summary>The base of buttons that pop a hint up and down.</summary>
public abstract class SmartHintButton : Component
{
    public GameObject? HintObject { get; set; }

    protected Tween? MoveTween { get; set; }

    public bool IsActive { get; private set; }

    public abstract void OnClick();

    protected abstract void Subscribe();

    protected abstract void Init();

    protected abstract void Unsubscribe();

    protected override void Start() => Subscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected void TryShow()
    {
        if (!IsActive && HintObject != null)
        {
            var hint = HintObject.Transform;
            // A hint still in motion, such as one hiding when it is shown again, snaps to full
            // size and punches instead of growing from zero.
            if (Tweening.IsTweening(hint))
            {
                hint.KillTweens();
                hint.LocalScale = Vector3.One;
                hint.PunchScale(new Vector3(0.2f), 0.5f, vibrato: 1, elasticity: 1f);
            }
            else
            {
                hint.LocalScale = Vector3.Zero;
                hint.TweenLocalScale(Vector3.One, 0.15f).SetEase(Ease.OutBack);
            }

            HintObject.SetActive(true);
        }

        MoveTween?.Rewind();
        IsActive = true;
        // Runs on every TryShow, even when the hint is already up or there is no hint object.
        Init();
    }

    protected void TryHide()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        if (HintObject != null)
        {
            var hint = HintObject;
            hint.Transform.TweenLocalScale(Vector3.Zero, 0.12f).OnComplete(() =>
            {
                // The hint can be destroyed during the 0.12 seconds of shrinking.
                if (!hint.IsDestroyed)
                {
                    hint.Transform.LocalScale = Vector3.One;
                    hint.SetActive(false);
                }
            });
        }

        MoveTween?.Rewind();
    }
}
