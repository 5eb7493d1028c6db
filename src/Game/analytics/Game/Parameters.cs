namespace Orvelle.Game.Analytics;

/// <summary>Builds the parameter map of an analytics event; a second value for a key replaces the first.</summary>
public sealed class Parameters
{
    public Dictionary<string, object> Map { get; } = new();

    public static Parameters Value() => new();

    public Parameters Add(string key, object value)
    {
        Map[key] = value;
        return this;
    }

    public static implicit operator Dictionary<string, object>(Parameters parameters) => parameters.Map;
}
