namespace Orvelle.Game.Analytics;

/// <summary>Builds the parameter map of an analytics event; a second value for a key replaces the first.</summary>
public sealed class Parameters
{
    private Parameters(int capacity) => Map = new Dictionary<string, object>(capacity);

    public Dictionary<string, object> Map { get; }

    public static Parameters Value() => new(0);

    /// <summary>A map with room for <paramref name="count"/> values, so filling it grows nothing.</summary>
    public static Parameters Value(int count) => new(count);

    public Parameters Add(string key, object value)
    {
        Map[key] = value;
        return this;
    }

    public static implicit operator Dictionary<string, object>(Parameters parameters) => parameters.Map;
}
