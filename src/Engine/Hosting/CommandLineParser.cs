/*
 * Turns raw arguments into a CommandLineResult and formats the matching help text. Parse makes one
 * pass from left to right, moving its index an extra step when an option takes the next argument
 * as its value. It checks names and the presence of values, while number and choice checks wait
 * for the typed readers of the result. Bad input ends the pass at the first problem with a
 * CommandLineException, whose message echoes user text through Shorten.
 */
using System.Text;

namespace Grazio.Engine.Hosting;

/// <summary>
/// Reads "--name value", "--name=value" and flags against a list of known options; everything after "--"
/// counts as a plain argument. Unknown options, missing values and repeated options are usage errors.
/// </summary>
public static class CommandLineParser
{
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<CommandLineOption> options, bool allowArguments = false)
    {
        var known = new Dictionary<string, CommandLineOption>(StringComparer.Ordinal);
        foreach (var o in options)
        {
            known[o.Name] = o;
        }

        // A flag is stored with a null value, so its presence shows in the key and not in the
        // value.
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        var arguments = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--")
            {
                // The inner loop advances the same index, first stepping past the "--" itself, and
                // takes the rest verbatim, even text that looks like an option.
                for (i++; i < args.Count; i++)
                {
                    arguments.Add(args[i]);
                }

                break;
            }

            // A lone "-" and an empty string count as plain arguments; "-x" goes on to the option
            // lookup.
            if (!arg.StartsWith('-') || arg == "-")
            {
                if (!allowArguments)
                {
                    throw new CommandLineException($"Unexpected argument '{Shorten(arg)}'.");
                }

                arguments.Add(arg);
                continue;
            }

            // The first "=" splits, so "--name=a=b" gives the value "a=b". The index is -1 without
            // one and cannot be 0, since the argument starts with a dash.
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            if (!known.TryGetValue(name, out var option))
            {
                throw new CommandLineException($"Unknown option '{Shorten(name)}' (see --help).");
            }

            if (values.ContainsKey(name))
            {
                throw new CommandLineException($"{name} is given more than once.");
            }

            string? value = null;
            if (option.IsFlag)
            {
                if (eq > 0)
                {
                    throw new CommandLineException($"{name} takes no value.");
                }
            }
            else if (eq > 0)
            {
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                throw new CommandLineException($"{name} needs a value: {option.Usage}.");
            }

            // Catches both "--frames=" and an empty next argument; flags pass because their value
            // is null.
            if (value != null && value.Length == 0)
            {
                throw new CommandLineException($"{name} needs a value: {option.Usage}.");
            }

            values[name] = value;
        }

        return new CommandLineResult(values, arguments);
    }

    /// <summary>The options as help lines: usage, padding, description.</summary>
    public static string Describe(IReadOnlyList<CommandLineOption> options, string indent = "  ")
    {
        // Max throws on an empty sequence, hence the separate zero case.
        var width = options.Count == 0 ? 0 : options.Max(o => o.Usage.Length);
        var sb = new StringBuilder();
        foreach (var o in options)
        {
            sb.Append(indent).Append(o.Usage.PadRight(width + 2)).Append(o.Description).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>Keeps echoed input short and on one line.</summary>
    public static string Shorten(string text)
    {
        var oneLine = text.ReplaceLineEndings(" ");
        // The limit of 60 includes the dots: 61 characters become the first 57 plus three dots.
        return oneLine.Length <= 60 ? oneLine : oneLine[..57] + "...";
    }
}
