using System.Globalization;

namespace Grazio.Engine.Hosting;

/// <summary>The options and plain arguments found on a command line, with typed readers that reject bad values.</summary>
public sealed class CommandLineResult
{
    private readonly Dictionary<string, string?> values;

    internal CommandLineResult(Dictionary<string, string?> values, IReadOnlyList<string> arguments)
    {
        this.values = values;
        Arguments = arguments;
    }

    /// <summary>The arguments that are not options, in order.</summary>
    public IReadOnlyList<string> Arguments { get; }

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The option's value, or null when it was not given.</summary>
    public string? Get(string name) => values.TryGetValue(name, out var v) ? v : null;

    /// <summary>The option's value as a whole number within bounds, or null when it was not given.</summary>
    public int? GetInt(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Get(name);
        if (text == null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new CommandLineException($"{name} needs a whole number{Range(min, max)}, not '{CommandLineParser.Shorten(text)}'.");
        }

        if (value < min || value > max)
        {
            throw new CommandLineException($"{name} needs a whole number{Range(min, max)}, not {value}.");
        }

        return value;
    }

    /// <summary>The option's value as one of <paramref name="choices"/> (any case, returned as listed), or null when not given.</summary>
    public string? GetChoice(string name, params string[] choices)
    {
        var text = Get(name);
        if (text == null)
        {
            return null;
        }

        foreach (var choice in choices)
        {
            if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase))
            {
                return choice;
            }
        }

        throw new CommandLineException($"{name} must be {string.Join(" or ", choices)}, not '{CommandLineParser.Shorten(text)}'.");
    }

    private static string Range(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => string.Empty,
        (_, int.MaxValue) => $" of {min} or more",
        (int.MinValue, _) => $" of {max} or less",
        _ => $" from {min} to {max}",
    };
}
