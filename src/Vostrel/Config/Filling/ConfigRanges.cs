/*
 * Corrects a freshly parsed config value in place, before ConfigPropertyFiller has it checked and
 * sets it on the settings object. Clamp chooses the objects to visit: the items when the value is
 * itself a list, otherwise the value and then the items of its list properties. ClampMembers
 * handles one object at a time through reflection and writes back only the numbers that change. No
 * state is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Platform.Logging;
using Vostrel.Config.Declaration;

namespace Vostrel.Config.Filling;

/// <summary>Clamps the numbers of a value read from a config text into their declared ranges (<see cref="ConfigRangeAttribute"/>).</summary>
public static class ConfigRanges
{
    /// <summary>
    /// Clamps every ranged number of <paramref name="value"/> and of the objects in its lists (one level
    /// down), logging one warning per clamped number.
    /// </summary>
    public static void Clamp(string key, object? value, ILog log)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(log);
        if (value is null)
            return;
        // A string is enumerable too, as characters, so it is kept out here and in the item tests
        // below.
        if (value is IEnumerable list and not string)
        {
            foreach (var item in list)
            {
                if (item is not null && !item.GetType().IsPrimitive && item is not string)
                    ClampMembers(key, item, log);
            }
            return;
        }
        ClampMembers(key, value, log);
        foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are skipped because GetValue without index arguments would throw. With a
            // list of levels, the numbers of each level are clamped, but a list inside a level is
            // not visited.
            if (property.GetIndexParameters().Length == 0 && property.PropertyType != typeof(string)
                && typeof(IEnumerable).IsAssignableFrom(property.PropertyType) && property.GetValue(value) is IEnumerable items)
            {
                foreach (var item in items)
                {
                    if (item is not null && !item.GetType().IsPrimitive && item is not string)
                        ClampMembers(key, item, log);
                }
            }
        }
    }

    private static void ClampMembers(string key, object target, ILog log)
    {
        foreach (var property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetCustomAttribute<ConfigRangeAttribute>(inherit: true) is not { } range || !property.CanWrite || property.GetIndexParameters().Length > 0)
                continue;
            var raw = property.GetValue(target);
            double number;
            // A value of another type, such as a decimal or a null, is left alone even when its
            // property carries a range.
            switch (raw)
            {
                case int i: number = i; break;
                case long l: number = l; break;
                case float f: number = f; break;
                case double d: number = d; break;
                default: continue;
            }
            // NaN is no number of any range: it takes the lower end.
            var clamped = double.IsNaN(number) ? range.Minimum : Math.Clamp(number, range.Minimum, range.Maximum);
            // Comparing as doubles leaves an in-range long untouched, even one too large for a
            // double to hold exactly.
            if (clamped.Equals(number))
                continue;
            // The clamped double must return to the property's own type: with a range of 1 to 10,
            // an int 12 becomes 10.0 and is stored as 10.
            property.SetValue(target, Convert.ChangeType(clamped, property.PropertyType, CultureInfo.InvariantCulture));
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Config {key}: {property.Name} = {Convert.ToString(raw, CultureInfo.InvariantCulture)} is outside its range {range.Minimum} to {range.Maximum}; using {Convert.ToString(property.GetValue(target), CultureInfo.InvariantCulture)}"));
        }
    }
}
