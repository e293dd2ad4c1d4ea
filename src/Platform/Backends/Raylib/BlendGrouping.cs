using System.Numerics;

namespace Platform.Backends.Raylib;

/// <summary>
/// Groups a back-to-front list of transparent draws into as few blend-mode runs as their order
/// allows. Two draws must keep their order only when their screen areas overlap and at least one
/// of them is alpha-blended: additive blending adds the same light in any order, and draws that do
/// not overlap touch different pixels. Each draw goes to the earliest run of its mode that comes
/// after every earlier draw it must follow; even runs are alpha, odd runs additive. Drawing the runs
/// in turn, each in the original order, gives the same picture as the back-to-front list.
/// </summary>
internal static class BlendGrouping
{
    /// <summary>
    /// Fills <paramref name="runs"/> with each draw's run. <paramref name="bounds"/> are screen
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
