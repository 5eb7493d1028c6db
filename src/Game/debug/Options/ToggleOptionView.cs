using System.Numerics;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;

namespace Varnhold.Debug.DebugOptions;

/// <summary>A flag option as a switch: the knob sits right and the track is filled when on.</summary>
public sealed class ToggleOptionView : DebugOptionView<ToggleOption>
{
    public Toggle? Toggle { get; set; }

    /// <summary>The switch's knob, anchored inside its track.</summary>
    public RectTransform? Knob { get; set; }

    public override void Init(ToggleOption option)
    {
        base.Init(option);
        if (Toggle != null)
        {
            Toggle.SetIsOnWithoutNotify(option.Value);
            Toggle.OnValueChanged -= OnToggleChanged;
            Toggle.OnValueChanged += OnToggleChanged;
        }

        MoveKnob(option.Value, animate: false);
    }

    public override void ResetToDefault()
    {
        if (Option == null)
        {
            return;
        }

        if (Toggle != null)
        {
            Toggle.IsOn = Option.Default;
        }
        else
        {
            OnToggleChanged(Option.Default);
        }
    }

    /// <summary>What a click on the switch does.</summary>
    public void OnToggleChanged(bool value)
    {
        Option?.Update(value);
        MoveKnob(value, animate: true);
    }

    protected override void OnDestroy()
    {
        if (Toggle != null)
        {
            Toggle.OnValueChanged -= OnToggleChanged;
        }
    }

    private void MoveKnob(bool on, bool animate)
    {
        if (Knob == null)
        {
            return;
        }

        var x = on ? 1f : 0f;
        Knob.AnchorMin = new Vector2(x, 0.5f);
        Knob.AnchorMax = new Vector2(x, 0.5f);
        Knob.Pivot = new Vector2(x, 0.5f);
        Knob.AnchoredPosition = new Vector2(on ? -3f : 3f, 0f);
        if (animate)
        {
            // A small bump on the knob; real time, so it moves while the game is paused.
            Knob.Transform.LocalScale = new Vector3(0.8f);
            Knob.Transform.TweenLocalScale(Vector3.One, 0.15f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        }
    }
}
