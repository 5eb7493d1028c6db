/*
 * Places a window over a followed object by projecting its world anchor through the main camera
 * onto the canvas. Init stores the object and canvas and sets the first position, then LateUpdate
 * repeats the placement each frame. A null Anchor is the signal that the object is gone and closes
 * the pop-up.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Varnhold.Ui;

/// <summary>A pop-up that stays over a world object, and closes itself at the end of the frame its object goes.</summary>
public abstract class FollowingPopUp<T> : Window
    where T : class, IFolowee
{
    public T? Folowee { get; private set; }

    protected Canvas? Canvas { get; private set; }

    public override bool IsBlockingDrag => false;

    public void Init(T? folowee)
    {
        if (folowee == null)
        {
            Close();
            return;
        }

        if (folowee.Anchor == null)
        {
            Close();
        }

        Folowee = folowee;
        Canvas = GameObject.GetComponentInParent<Canvas>();
        UpdatePosition();
        // Called last, so an override already finds Folowee and Canvas set.
        InitInternal();
    }

    public void AnimateShow(float duration, float delay)
    {
        if (Folowee?.Anchor == null)
        {
            Close();
            return;
        }

        // Read before the scale is zeroed, so the pop-up grows back to the size it had.
        var scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenLocalScale(scale, duration).SetEase(Ease.OutBack).SetDelay(delay);
        UpdatePosition();
    }

    protected virtual void InitInternal()
    {
    }

    // After every update, before the layout places the frame.
    protected override void LateUpdate()
    {
        if (Folowee == null || IsDestroyed)
        {
            return;
        }

        if (Folowee.Anchor == null)
        {
            Close();
            return;
        }

        UpdatePosition();
    }

    private void UpdatePosition()
    {
        // Without a canvas or main camera the pop-up keeps its last position.
        if (Folowee?.Anchor is not { } anchor || Canvas == null || Camera.Main is not { } camera)
        {
            return;
        }

        var screenSize = Platform.Input.ScreenSize;
        var screen = camera.WorldToScreenPoint(anchor, screenSize);
        var size = Canvas.Size;

        // Screen pixels grow downwards; the canvas's y grows upwards.
        var x = ((screen.X / screenSize.X) - 0.5f) * size.X;
        // Measured from the canvas centre: pixel 200 of 800 from the top gives 600 / 800 - 0.5 =
        // 0.25, which is 150 units up on a canvas 600 high.
        var y = (((screenSize.Y - screen.Y) / screenSize.Y) - 0.5f) * size.Y;
        Transform.LocalPosition = new Vector3(x, y, 0f);
    }
}
