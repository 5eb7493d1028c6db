using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Timers;

/// <summary>A countdown's text on a UI label of the same object; the punch scales that object.</summary>
public sealed class CountDownLabel : Component, ICountDownText
{
    private Label? label;

    public string Text
    {
        get => Label?.Text ?? string.Empty;
        set
        {
            if (Label is { } l)
            {
                l.Text = value;
            }
        }
    }

    private Label? Label => label ??= Owner?.GetComponent<Label>();
}
