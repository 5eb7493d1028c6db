using Grazio.Engine.Scenes;

namespace Varnhold.Utils;

/// <summary>Shows the application version, after a prefix, in the text of its object.</summary>
public sealed class VersionIndicator : Component
{
    public string Prefix { get; set; } = "v";

    /// <summary>The text shown; also given to the object's <see cref="ITextView"/> when it has one.</summary>
    public string Text { get; private set; } = string.Empty;

    protected override void Awake()
    {
        Text = Prefix + Platform.App.Version;
        var view = GameObject.GetComponent<ITextView>();
        if (view != null)
        {
            view.Text = Text;
        }
    }
}
