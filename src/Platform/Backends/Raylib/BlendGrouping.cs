using System.Numerics;

namespace Platform.Backends.Raylib;

/// <summary>
/// Groups a list of transparent draws in drawing order (see <see cref="Compare"/>: lower sort
/// orders first, back to front inside one order) into as few blend-mode runs as that order allows.
/// Two draws must keep their order only when their screen areas overlap and at least one of them is
/// alpha-blended: additive blending adds the same light in any order, and draws that do not overlap
/// touch different pixels. Each draw goes to the earliest run of its mode that comes after every
/// earlier draw it must follow; even runs are alpha, odd runs additive. Drawing the runs in turn,
/// each in the original order, gives the same picture as the list drawn one by one.
/// </summary>
internal static class BlendGrouping
{
    /// <summary>
    /// The drawing order of two transparent draws: the lower sort order first; inside one order the
    /// farther (greater depth along the view) first.
    /// </summary>
    public static int Compare(int sortOrderA, float depthA, int sortOrderB, float depthB) =>
        sortOrderA != sortOrderB ? sortOrderA.CompareTo(sortOrderB) : depthB.CompareTo(depthA);

    /// <summary>
    /// Fills <paramref name="runs"/> with each draw's run; the draws are listed in drawing order. <paramref name="bounds"/> are screen
    /// rectangles as (min x, min y, max x, max y); <paramref name="alphaScratch"/> needs room for
    /// every alpha draw. Returns the number of runs used.
    /// </summary>
    public static int Assign(ReadOnlySpan<bool> additive, ReadOnlySpan<Vector4> bounds, Span<int> runs, Span<int> alphaScratch)
    {
        var alphaCount = 0;
        var used = 0;
        for (var j = 0; j < additive.Length; j++)
        {
            var after = 0;
            var box = bounds[j];
            if (additive[j])
            {
                // Only alpha draws can hold an additive one back.
                for (var k = 0; k < alphaCount; k++)
                {
                    var i = alphaScratch[k];
                    if (runs[i] > after && Overlap(bounds[i], box))
                        after = runs[i];
                }
            }
            else
            {
                for (var i = 0; i < j; i++)
                {
                    if (runs[i] > after && Overlap(bounds[i], box))
                        after = runs[i];
                }
                alphaScratch[alphaCount++] = j;
            }
            var odd = (after & 1) == 1;
            var run = additive[j] == odd ? after : after + 1;
            runs[j] = run;
            used = Math.Max(used, run + 1);
        }
        return used;
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;
}
