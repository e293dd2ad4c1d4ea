using System.Globalization;
using Platform.Logging;
using Platform.Storage;

namespace Vostrel.Persistence.StoredValues;

/// <summary>
/// One typed player preference mirrored as text in the preference store under "local:" + key.
/// Restored when created (the default is written when nothing is stored yet), written back on every
/// set. Booleans are stored as "True"/"False", enumerations by member name, other values in their
/// invariant text form so that a change of the device's language cannot make them unreadable.
/// </summary>
public sealed class PlayerPrefsStoredValue<T>
{
    public const string KeyPrefix = "local:";

    private readonly PreferenceStore store;
    private readonly Action<T> onValueChanged;
    private T value;

    /// <summary>Restores the value (or stores <paramref name="defaultValue"/>) and calls nothing.</summary>
    public PlayerPrefsStoredValue(PreferenceStore store, ILog log, string key, T defaultValue)
        : this(store, log, key, null, defaultValue)
    {
    }

    /// <summary>
    /// Restores the value (or stores <paramref name="defaultValue"/>), then calls
    /// <paramref name="onValueChanged"/> once with it. Stored text that cannot be read as
    /// <typeparamref name="T"/> gives the default with one warning; the entry is left as it was.
    /// </summary>
    public PlayerPrefsStoredValue(PreferenceStore store, ILog log, string key, Action<T>? onValueChanged, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        this.store = store;
        this.onValueChanged = onValueChanged ?? (_ => { });
        FullKey = KeyPrefix + key;
        value = Restore(log, defaultValue);
        this.onValueChanged(value);
    }

    /// <summary>The key in the preference store.</summary>
    public string FullKey { get; }

    /// <summary>Setting stores the value and calls the callback every time, also when it did not change.</summary>
    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Write(value);
            onValueChanged(value);
        }
    }

    private T Restore(ILog log, T defaultValue)
    {
        if (!store.HasKey(FullKey))
        {
            Write(defaultValue);
            return defaultValue;
        }
        var text = store.GetString(FullKey, "");
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // A hand-edited or foreign entry: the run goes on with the default, and the entry stays
            // as it is until the player changes the setting.
            var held = text.Length > 0 ? $" holds \"{text}\", which" : "";
            log.Warning($"Preference \"{FullKey}\"{held} is not a {typeof(T).Name}; using the default {Text(defaultValue)}");
            return defaultValue;
        }
    }

    private static T Parse(string text)
    {
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (type.IsEnum)
        {
            if (!Enum.IsDefined(type, text))
                throw new FormatException($"\"{text}\" is not a member of {type.Name}");
            return (T)Enum.Parse(type, text);
        }
        return (T)Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }

    private void Write(T stored) => store.SetString(FullKey, Text(stored));

    private static string Text(T stored) =>
        stored is IFormattable formattable and not Enum
            ? formattable.ToString(null, CultureInfo.InvariantCulture)
            : stored?.ToString() ?? "";
}
