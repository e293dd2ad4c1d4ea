using System.Reflection;

namespace Vostrel.Core.Modules;

/// <summary>
/// The one rule for which code libraries are the game's own: those whose simple name is "Vostrel" or
/// "Mirelock", or begins with "Vostrel.", "Mirelock." or "Game.". Module discovery, the declared
/// settings classes and the "$type" names of config texts and saves all use it. The name is compared
/// from its start, so a library whose name merely contains one of these ("Evil.Game.Cheats") is not
/// the game's.
/// </summary>
public static class OwnLibraries
{
    /// <summary>The names the rule starts from; one ending in a dot is a prefix only.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Vostrel", "Mirelock", "Game."];

    /// <summary>Whether a library of simple name <paramref name="name"/> is one of the game's own.</summary>
    public static bool IsOwn(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        foreach (var own in Names)
        {
            if (own.EndsWith('.'))
            {
                if (name.StartsWith(own, StringComparison.Ordinal) && name.Length > own.Length)
                    return true;
            }
            else if (name == own || (name.StartsWith(own, StringComparison.Ordinal) && name.Length > own.Length + 1 && name[own.Length] == '.'))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="assembly"/> is one of the game's own libraries (by its simple name).</summary>
    public static bool IsOwn(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return IsOwn(assembly.GetName().Name);
    }
}
