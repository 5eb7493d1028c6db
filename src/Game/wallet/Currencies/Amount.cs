using System.Globalization;

namespace Varnhold.Currencies;

/// <summary>
/// A quantity of some currency. Compares and hashes as its double; its text is short enough for a counter:
/// below 1000 the whole number, above it two decimals and a postfix per thousand ("1.50k", "1.23M").
/// </summary>
public readonly struct Amount : IComparable, IComparable<Amount>, IEquatable<Amount>
{
    /// <summary>The postfix of each power of a thousand; a value needing more divisions reads "Infinity".</summary>
    public static readonly IReadOnlyList<string> Postfixes = new[]
    {
        "", "k", "M", "B", "T", "P", "E", "Z", "Y", "Aa", "Bb", "Cc", "Dd", "Ee", "Ff", "Gg",
    };

    public const string InfinityText = "Infinity";

    private readonly double value;

    public Amount(double value) => this.value = value;

    public double Value => value;

    public static implicit operator Amount(int value) => new(value);

    public static implicit operator Amount(double value) => new(value);

    public static implicit operator double(Amount amount) => amount.value;

    public static Amount operator +(Amount a, Amount b) => new(a.value + b.value);

    public static Amount operator -(Amount a, Amount b) => new(a.value - b.value);

    public static bool operator <=(Amount a, Amount b) => a.CompareTo(b) <= 0;

    public static bool operator >=(Amount a, Amount b) => a.CompareTo(b) >= 0;

    public static bool operator <(Amount a, Amount b) => a.CompareTo(b) < 0;

    public static bool operator >(Amount a, Amount b) => a.CompareTo(b) > 0;

    public static bool operator ==(Amount a, Amount b) => a.Equals(b);

    public static bool operator !=(Amount a, Amount b) => !a.Equals(b);

    public int CompareTo(Amount other) => value.CompareTo(other.value);

    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        Amount other => CompareTo(other),
        _ => throw new ArgumentException("Object must be of type Amount", nameof(obj)),
    };

    public bool Equals(Amount other) => value.Equals(other.value);

    public override bool Equals(object? obj) => obj is Amount other && Equals(other);

    public override int GetHashCode() => value.GetHashCode();

    /// <summary>The counter text in the current number format.</summary>
    public override string ToString() => ToString(CultureInfo.CurrentCulture);

    public string ToString(IFormatProvider? format)
    {
        if (double.IsNaN(value))
        {
            return double.NaN.ToString(format);
        }

        if (value < 1000)
        {
            // Adding zero turns a truncated -0 into 0.
            return (Math.Truncate(value) + 0d).ToString("0", format);
        }

        var divided = value;
        var divisions = 0;
        do
        {
            divided /= 1000;
            divisions++;
        }
        while (divisions < Postfixes.Count && Math.Round(divided, MidpointRounding.ToEven) >= 1000);

        if (divisions >= Postfixes.Count)
        {
            return InfinityText;
        }

        return string.Format(format, "{0:F2}{1}", Math.Round(divided, 2, MidpointRounding.ToEven), Postfixes[divisions]);
    }
}
