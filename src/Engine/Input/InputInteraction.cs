using System.Globalization;

namespace Grazio.Engine.Input;

/// <summary>
/// Turns the presses and releases of one button binding into an action's phases. Written in a binding as a
/// name with optional parameters: "Press", "Tap(duration=0.3)".
/// </summary>
internal abstract class InputInteraction
{
    /// <summary>How far a button must be actuated to count as pressed.</summary>
    public float PressPoint { get; private set; } = 0.5f;

    /// <summary>Reads one interaction; an empty text gives null (the action's default behaviour).</summary>
    public static InputInteraction? Parse(string text, string bindingPath)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return null;
        }

        if (trimmed.Contains(';'))
        {
            throw new FormatException($"Input binding '{bindingPath}': only one interaction per binding, not '{text}'.");
        }

        var open = trimmed.IndexOf('(');
        var name = (open < 0 ? trimmed : trimmed[..open]).Trim();
        InputInteraction interaction = name switch
        {
            "Press" => new PressInteraction(),
            "Tap" => new TapInteraction(),
            _ => throw new FormatException($"Input binding '{bindingPath}' uses an unknown interaction '{name}'."),
        };

        if (open >= 0)
        {
            if (!trimmed.EndsWith(')'))
            {
                throw new FormatException($"Input binding '{bindingPath}': interaction '{text}' lacks its closing parenthesis.");
            }

            foreach (var part in trimmed[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = part.IndexOf('=');
                if (eq <= 0 || !float.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0)
                {
                    throw new FormatException($"Input binding '{bindingPath}': interaction parameter '{part}' is not name=non-negative number.");
                }

                var key = part[..eq].Trim();
                if (key == "pressPoint" && value > 0)
                {
                    interaction.PressPoint = value;
                }
                else if (!interaction.SetParameter(key, value))
                {
                    throw new FormatException($"Input binding '{bindingPath}': interaction '{name}' has no parameter '{key}'.");
                }
            }
        }

        return interaction;
    }

    /// <summary>One update with the button's state this frame and the real time in seconds.</summary>
    public abstract InteractionEvents Process(bool pressed, bool wasPressed, double time);

    /// <summary>Forgets a running interaction (the action was disabled or another binding drives it).</summary>
    public abstract void Reset();

    protected virtual bool SetParameter(string name, float value) => false;
}
