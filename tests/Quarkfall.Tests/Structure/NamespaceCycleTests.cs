/*
 * Builds a graph of which second-level namespaces name which others by scanning the source text
 * with regular expressions, then looks for cycles in it. Uses makes the graph, Part cuts full
 * names down to its nodes, and Reachable walks it. Nothing is compiled, so a name in a comment
 * counts as a use too.
 */
using System.Text.RegularExpressions;

namespace Quarkfall.Tests.Structure;

/// <summary>
/// The parts of the framework and of the input library depend one way: no namespace one level
/// below the project's uses another that, through any chain, uses it back. Read from the sources.
/// </summary>
public sealed partial class NamespaceCycleTests
{
    [Theory]
    [InlineData("Vostrel")]
    [InlineData("Mirelock.Input")]
    public void No_namespace_of_the_project_reaches_itself_through_the_ones_it_uses(string project)
    {
        var uses = Uses(project);
        Assert.NotEmpty(uses);
        // An edge a -> b lies on a cycle when b leads back to a. Each such edge is listed, so A
        // and B using each other gives both "A -> B" and "B -> A".
        var cycles = uses.SelectMany(a => a.Value.Where(b => Reachable(uses, b).Contains(a.Key)).Select(b => $"{a.Key} -> {b}")).Order();
        Assert.Empty(cycles);
    }

    /// <summary>For each namespace one level below <paramref name="project"/>, the others of its level its files name.</summary>
    private static Dictionary<string, HashSet<string>> Uses(string project)
    {
        var uses = new Dictionary<string, HashSet<string>>();
        var folder = Path.Combine(Repository.Root(), "src", project);
        // Escaping keeps the dot in "Mirelock.Input" literal. The leading group also catches
        // qualified names used in code without a using line.
        var named = new Regex(@"(?:using |[\s(<\[!])(" + Regex.Escape(project) + @"(?:\.\w+)+)");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                continue;
            var text = File.ReadAllText(file);
            // Only the first namespace declared at the start of a line counts. Files without one,
            // or directly in the project's root namespace, are skipped.
            if (Namespace().Match(text) is not { Success: true } declared || Part(project, declared.Groups[1].Value) is not { } own)
                continue;
            var set = uses.TryGetValue(own, out var found) ? found : uses[own] = [];
            foreach (Match m in named.Matches(text))
            {
                if (Part(project, m.Groups[1].Value) is { } other && other != own)
                    set.Add(other);
            }
        }
        return uses;
    }

    /// <summary>
    /// Keeps one segment beyond the project: for "Mirelock.Input", "Mirelock.Input.A.B" becomes
    /// "Mirelock.Input.A". The project's own name gives null.
    /// </summary>
    private static string? Part(string project, string name) =>
        name.StartsWith(project + ".", StringComparison.Ordinal) ? string.Join('.', name.Split('.').Take(project.Split('.').Length + 1)) : null;

    /// <summary>
    /// The start is in the result only if some path returns to it.
    /// </summary>
    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> uses, string from)
    {
        var seen = new HashSet<string>();
        var stack = new Stack<string>([from]);
        while (stack.TryPop(out var at))
        {
            foreach (var next in uses.GetValueOrDefault(at) ?? [])
            {
                // Pushing only unseen names makes the walk end even when the graph has cycles.
                if (seen.Add(next))
                    stack.Push(next);
            }
        }
        return seen;
    }

    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
