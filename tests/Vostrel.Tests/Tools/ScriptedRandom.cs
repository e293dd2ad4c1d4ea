/*
 * Lets tests decide what random code draws and check which ranges it asked for; both integer
 * overloads go through the same queue and record, and a draw beyond the script throws.
 */
namespace Vostrel.Tests.Tools;

/// <summary>A random source that returns the given integers in turn and records every range asked for.</summary>
internal sealed class ScriptedRandom(params int[] values) : System.Random
{
    private readonly Queue<int> values = new(values);

    public List<(int Min, int Max)> Requests { get; } = [];

    public void Enqueue(params int[] more)
    {
        foreach (var v in more)
            values.Enqueue(v);
    }

    public override int Next(int minValue, int maxValue)
    {
        Requests.Add((minValue, maxValue));
        var v = values.Dequeue();
        // An empty range such as (0, 0) accepts its minimum, as System.Random does.
        if (v < minValue || (v >= maxValue && maxValue > minValue))
            throw new InvalidOperationException($"Scripted value {v} is outside [{minValue}, {maxValue})");
        return v;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override double NextDouble() => 0.5;
}
