namespace Varnhold.Analytics.Firebase;

/// <summary>One parameter of a service event: an integer, a floating value or a string.</summary>
public readonly struct FirebaseParameter
{
    private FirebaseParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }

    public static FirebaseParameter Of(string name, long value) => new(name, value);

    public static FirebaseParameter Of(string name, double value) => new(name, value);

    public static FirebaseParameter Of(string name, string value) => new(name, value);

    public override string ToString() => Name + " = " + Value;
}
