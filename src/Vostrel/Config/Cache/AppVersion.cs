/*
 * Holds an immutable three-part version that can be compared and used as a dictionary key. The
 * four ordering operators go through CompareTo, while == and != go through Equals; both look at
 * the same three numbers, so CompareTo gives 0 exactly when Equals is true. The default value is
 * 0.0.0, and parts are not range-checked.
 */
namespace Vostrel.Config.Cache;

/// <summary>An application version major.minor.build, ordered part by part.</summary>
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

    /// <summary>
    /// The first part that differs decides: 1.10.0 against 1.9.5 ties on major, then 10 beats 9,
    /// and build is not looked at.
    /// </summary>
    public int CompareTo(AppVersion other)
    {
        var byMajor = major.CompareTo(other.major);
        if (byMajor != 0)
            return byMajor;
        var byMinor = minor.CompareTo(other.minor);
        return byMinor != 0 ? byMinor : build.CompareTo(other.build);
    }

    public bool Equals(AppVersion other) => major == other.major && minor == other.minor && build == other.build;

    public override bool Equals(object? obj) => obj is AppVersion other && Equals(other);

    /// <summary>
    /// HashCode is seeded per process, so this value must not be stored or compared between runs.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(major, minor, build);

    public override string ToString() => string.Format("{0}.{1}.{2}", major, minor, build);

    public static bool operator ==(AppVersion left, AppVersion right) => left.Equals(right);

    public static bool operator !=(AppVersion left, AppVersion right) => !left.Equals(right);

    public static bool operator <(AppVersion left, AppVersion right) => left.CompareTo(right) < 0;

    public static bool operator >(AppVersion left, AppVersion right) => left.CompareTo(right) > 0;

    public static bool operator <=(AppVersion left, AppVersion right) => left.CompareTo(right) <= 0;

    public static bool operator >=(AppVersion left, AppVersion right) => left.CompareTo(right) >= 0;
}
