using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Grazio.Timers;

namespace Orvelle.Grazio.Hud;

/// <summary>A countdown's text on a label, inside a fixed wording; the punch scales <see cref="Transform"/>.</summary>
public sealed class LabelCountDownText : ICountDownText
{
    private readonly Label label;
    private readonly string format;
    private readonly Dictionary<string, string> worded = new(StringComparer.Ordinal);
    private string text = string.Empty;

    /// <param name="format">The wording, "{0}" standing for the countdown's text.</param>
    public LabelCountDownText(Label label, Transform punched, string format = "{0}")
    {
        this.label = label ?? throw new ArgumentNullException(nameof(label));
        Transform = punched ?? throw new ArgumentNullException(nameof(punched));
        this.format = format;
    }

    public string Text
    {
        get => text;
        set
        {
            text = value;
            label.Text = Worded(value);
        }
    }

    public Transform Transform { get; }

    // A countdown shows the same few texts in every match: each is worded once.
    private string Worded(string value)
    {
        if (format == "{0}")
        {
            return value;
        }

        if (!worded.TryGetValue(value, out var line))
        {
            line = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
            worded.Add(value, line);
        }

        return line;
    }
}
