/*
 * Ties a slider to a number option in both directions. Init copies the option's bounds and value
 * into the slider. A move then goes through OnSliderChanged to the option's Update, which clamps,
 * applies and stores it, and the label is redrawn from the option.
 */
using System.Globalization;
using Grazio.Engine.Ui;

namespace Varnhold.Debug.DebugOptions;

/// <summary>A number option as a slider with its bounds and its value.</summary>
public sealed class RuntimeOptionView : DebugOptionView<RuntimeOption>
{
    public Slider? Slider { get; set; }

    public Label? OptionValue { get; set; }

    public Label? Min { get; set; }

    public Label? Max { get; set; }

    public override void Init(RuntimeOption option)
    {
        base.Init(option);
        if (Min != null)
        {
            Min.Text = string.Format(CultureInfo.InvariantCulture, "{0:F}", option.Min);
        }

        if (Max != null)
        {
            Max.Text = string.Format(CultureInfo.InvariantCulture, "{0:F}", option.Max);
        }

        if (Slider != null)
        {
            Slider.MinValue = option.Min;
            Slider.MaxValue = option.Max;
            Slider.OnValueChanged -= OnSliderChanged;
            Slider.OnValueChanged += OnSliderChanged;
            // Set without notifying, so showing the stored value does not apply and store it
            // again.
            Slider.SetValueWithoutNotify(option.Value);
        }

        ShowValue();
    }

    public override void ResetToDefault()
    {
        if (Option == null)
        {
            return;
        }

        if (Slider != null)
        {
            // The slider's change event carries the default on to the option; with no slider, the
            // handler is called directly.
            Slider.Value = Option.Default;
        }
        else
        {
            OnSliderChanged(Option.Default);
        }
    }

    /// <summary>What a move of the slider does.</summary>
    public void OnSliderChanged(float value)
    {
        Option?.Update(value);
        ShowValue();
    }

    protected override void OnDestroy()
    {
        if (Slider != null)
        {
            Slider.OnValueChanged -= OnSliderChanged;
        }
    }

    private void ShowValue()
    {
        if (OptionValue != null && Option != null)
        {
            // Reads the option, not the slider, so the label shows the clamped result: with bounds
            // 0 to 1, an input of 1.5 shows 1.00.
            OptionValue.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2}", Option.Value);
        }
    }
}
