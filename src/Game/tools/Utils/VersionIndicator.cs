using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Utils;

/// <summary>Shows the application version, after a prefix, in the text of its object.</summary>
public sealed class VersionIndicator : Component
{
    public string Prefix { get; set; } = "v";

    /// <summary>The text shown; also given to the object's <see cref="ITextView"/> or label when it has one.</summary>
    public string Text { get; private set; } = string.Empty;

    protected override void Awake()
    {
        Text = Prefix + Platform.App.Version;
        var view = GameObject.GetComponent<ITextView>();
        if (view != null)
        {
            view.Text = Text;
        }
        else if (GameObject.GetComponent<Label>() is { } label)
        {
            label.Text = Text;
        }
    }
}
