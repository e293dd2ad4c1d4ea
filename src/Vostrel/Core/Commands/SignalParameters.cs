using System.Collections.Concurrent;
using System.Reflection;

namespace Vostrel.Core.Commands;

/// <summary>
/// Reads the values a signal carries: its public readable properties in declaration order, then
/// its public fields in declaration order. The member lists are found once per signal type.
/// </summary>
internal static class SignalParameters
{
    private static readonly ConcurrentDictionary<Type, (PropertyInfo[], FieldInfo[])> Members = new();

    public static List<object?> Read(object signal)
    {
        var (properties, fields) = Members.GetOrAdd(signal.GetType(), static t => (
            t.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Where(p => p.CanRead && p.GetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
                .OrderBy(p => p.MetadataToken).ToArray(),
            t.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToArray()));
        var values = new List<object?>(properties.Length + fields.Length);
        foreach (var p in properties)
            values.Add(p.GetValue(signal));
        foreach (var f in fields)
            values.Add(f.GetValue(signal));
        return values;
    }
}
