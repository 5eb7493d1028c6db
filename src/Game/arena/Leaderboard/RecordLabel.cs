using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>A row's text field on a UI label of the same object.</summary>
public sealed class RecordLabel : Component, IRecordLabel
{
    private Label? label;

    public string Text
    {
        get => Label?.Text ?? string.Empty;
        set
        {
            if (Label is { } l && !string.Equals(l.Text, value, StringComparison.Ordinal))
            {
                l.Text = value;
            }
        }
    }

    private Label? Label => label ??= Owner?.GetComponent<Label>();
}
