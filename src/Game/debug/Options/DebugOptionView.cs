/*
 * Binds one option to its row: Init stores the option and writes its name into the label, while
 * subclasses add the control and the reset.
 */
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Debug.DebugOptions;

/// <summary>One option's line in an options list.</summary>
public abstract class DebugOptionView<TOption> : Component
    where TOption : class, IDebugOption
{
    public Label? OptionNameText { get; set; }

    public TOption? Option { get; protected set; }

    public abstract void ResetToDefault();

    public virtual void Init(TOption option)
    {
        Option = option;
        if (OptionNameText != null)
        {
            OptionNameText.Text = option.Name;
        }
    }
}
