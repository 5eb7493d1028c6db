namespace Grazio.Engine.Hosting;

/// <summary>One option a command accepts: a flag ("--headless") or an option with a value ("--frames N").</summary>
public sealed record CommandLineOption
{
    private CommandLineOption(string name, string? valueName, string description)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3)
        {
            throw new ArgumentException($"Option name '{name}' must start with '--'.", nameof(name));
        }

        Name = name;
        ValueName = valueName;
        Description = description;
    }

    /// <summary>The name with its dashes, e.g. "--frames".</summary>
    public string Name { get; }

    /// <summary>The value's placeholder in the help ("N", "DIR"), or null for a flag.</summary>
    public string? ValueName { get; }

    public string Description { get; }

    public bool IsFlag => ValueName == null;

    public static CommandLineOption Flag(string name, string description) => new(name, null, description);

    public static CommandLineOption WithValue(string name, string valueName, string description) => new(name, valueName, description);

    /// <summary>"--frames N" or "--headless", as the help shows it.</summary>
    public string Usage => IsFlag ? Name : $"{Name} {ValueName}";
}
