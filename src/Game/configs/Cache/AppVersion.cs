/*
 * Holds a version as an immutable value of three numbers. The ordering operators all go through
 * CompareTo and the equality operators through Equals, so a change to the set of fields must reach
 * both of these and GetHashCode, or order, equality and hashing would disagree.
 */
namespace Varnhold.Configs.Cache;

/// <summary>An application version of three numbers, ordered by major, then minor, then build.</summary>
public readonly struct AppVersion : IEquatable<AppVersion>, IComparable<AppVersion>
{
    public readonly int major;
    public readonly int minor;
    public readonly int build;

    public AppVersion(int major, int minor, int build)
    {
        this.major = major;
        this.minor = minor;
        this.build = build;
    }

    public static bool operator ==(AppVersion a, AppVersion b) => a.Equals(b);

    public static bool operator !=(AppVersion a, AppVersion b) => !a.Equals(b);

    public static bool operator <(AppVersion a, AppVersion b) => a.CompareTo(b) < 0;

    public static bool operator >(AppVersion a, AppVersion b) => a.CompareTo(b) > 0;

    public static bool operator <=(AppVersion a, AppVersion b) => a.CompareTo(b) <= 0;

    public static bool operator >=(AppVersion a, AppVersion b) => a.CompareTo(b) >= 0;

    public int CompareTo(AppVersion other)
    {
        // The first number that differs decides: 1.10.0 against 1.9.5 ties on major, then 10
        // against 9 makes it the later one, and build is not looked at.
        var c = major.CompareTo(other.major);
        if (c != 0)
        {
            return c;
        }

        c = minor.CompareTo(other.minor);
        return c != 0 ? c : build.CompareTo(other.build);
    }

    public bool Equals(AppVersion other) => major == other.major && minor == other.minor && build == other.build;

    public override bool Equals(object? obj) => obj is AppVersion other && Equals(other);

    public override int GetHashCode()
    {
        // Large numbers wrap around here instead of throwing, even in a checked build.
        unchecked
        {
            return (((major * 397) ^ minor) * 397) ^ build;
        }
    }

    public override string ToString() => $"{major}.{minor}.{build}";
}
