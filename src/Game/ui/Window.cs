using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Ui;
using Varnhold.Ui.Faders;

namespace Varnhold.Ui;

/// <summary>
/// A full-screen window or pop-up: shown and hidden through the fader on its object (one that finishes at once
/// when the template has none), closed and destroyed through <see cref="Close"/>.
/// </summary>
public abstract class Window : UiElement
{
    private UiFader? fader;
    private bool closing;

    public event Action? Opening;

    public event Action? Opened;

    public event Action? Closing;

    public event Action? Closed;

    /// <summary>Set in the template: the window always gets a background.</summary>
    public bool ShowBackground { get; set; }

    public bool ShowBack => ShowBackground;

    /// <summary>Whether <see cref="Close"/> has begun.</summary>
    public bool IsClosing => closing;

    public UiFader Fader => fader ??= GameObject.GetComponent<UiFader>() ?? GameObject.AddComponent<DefaultFader>();

    public virtual bool CloseOnBackgroundClick => false;

    public virtual bool TransparentBack => false;

    public virtual bool IsStatic => false;

    public virtual bool IsPopup => false;

    public virtual void OnWindowOpened()
    {
    }

    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        Opening?.Invoke();
        Fader.FadeIn(OnFadedIn);
    }

    public virtual void Hide()
    {
        IsHidden = true;
        Fader.FadeOut(() =>
        {
            if (!GameObject.IsDestroyed)
            {
                GameObject.SetActive(false);
            }
        });
    }

    public virtual void BeforeClosing()
    {
    }

    public void Close()
    {
        // A window that is closing already ignores another close: its closing steps run once.
        if (IsStatic || closing || IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        closing = true;
        BeforeClosing();
        Closing?.Invoke();
        Fader.FadeOut(() =>
        {
            Closed?.Invoke();
            if (!GameObject.IsDestroyed)
            {
                GameObject.Destroy();
            }
        });
    }

    /// <summary>Takes the window away at once, without its fade: it leaves the open windows and its object is destroyed.</summary>
    protected void Discard()
    {
        if (closing || IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        closing = true;
        Closing?.Invoke();
        Closed?.Invoke();
        GameObject.Destroy();
    }

    public virtual void ShowWithOptions(IWindowOptions? options) =>
        Log.Error($"Window {Describe()} can not parse any options, use Window<T> instead");

    /// <summary>Places the window over a world point, through the camera that renders it.</summary>
    public void AnchorToPoint(Vector3 worldPoint)
    {
        var rect = GameObject.GetComponent<RectTransform>();
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var camera = Camera.Main;
        if (rect == null || canvas == null || camera == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(worldPoint, Platform.Input.ScreenSize);
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null || !parent.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local))
        {
            return;
        }

        // The anchored position is measured from the anchor point of the parent's rectangle.
        var box = parent.LayoutRect;
        var reference = box.Min + (box.Size * ((rect.AnchorMin + rect.AnchorMax) * 0.5f));
        rect.AnchoredPosition = local - reference;
    }

    protected string Describe() => $"{GameObject.Name} ({GetType().Name})";

    private void OnFadedIn()
    {
        IsHidden = false;
        Opened?.Invoke();
        OnWindowOpened();
    }
}
