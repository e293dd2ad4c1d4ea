using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Storage;

/// <summary>
/// The key material and salt the save key is derived from. They come from the settings file
/// "Settings/SaveEncryptionSettings" (Base64 texts "keyData" and "salt"); the environment variable
/// <see cref="EnvironmentVariable"/> ("keyData:salt", both Base64) overrides the file, so a build can
/// ship its own values without changing the content. Saves written under other values read as
/// corrupted.
/// </summary>
public sealed class SaveEncryptionSettings
{
    /// <summary>The settings' resource path.</summary>
    public const string SettingsPath = "Settings/SaveEncryptionSettings";

    /// <summary>Overrides the settings file: "&lt;Base64 key material&gt;:&lt;Base64 salt&gt;".</summary>
    public const string EnvironmentVariable = "QUARKFALL_SAVE_KEY";

    public const int KeyDataLength = 32;
    public const int SaltLength = 8;

    public SaveEncryptionSettings(byte[] keyData, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(keyData);
        ArgumentNullException.ThrowIfNull(salt);
        if (keyData.Length != KeyDataLength)
            throw new ArgumentException($"The save key material must be {KeyDataLength} bytes, not {keyData.Length}", nameof(keyData));
        if (salt.Length != SaltLength)
            throw new ArgumentException($"The save salt must be {SaltLength} bytes, not {salt.Length}", nameof(salt));
        KeyData = [.. keyData];
        Salt = [.. salt];
    }

    public IReadOnlyList<byte> KeyData { get; }

    public IReadOnlyList<byte> Salt { get; }

    /// <summary>
    /// The settings from the environment variable when it is set, otherwise from
    /// <paramref name="settingsText"/> (the settings file's JSON text).
    /// </summary>
    public static SaveEncryptionSettings Resolve(string? settingsText, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return FromOverride(overridden);
        if (settingsText is null)
            throw new InvalidOperationException($"No save encryption settings: add {SettingsPath} or set {EnvironmentVariable}");
        return FromJson(settingsText);
    }

    /// <summary>Reads the settings file's JSON text: {"keyData": Base64, "salt": Base64}.</summary>
    public static SaveEncryptionSettings FromJson(string text)
    {
        var root = JObject.Parse(text);
        return new SaveEncryptionSettings(
            Convert.FromBase64String(Text(root, "keyData")),
            Convert.FromBase64String(Text(root, "salt")));
    }

    /// <summary>Reads the override form "keyData:salt" (both Base64).</summary>
    public static SaveEncryptionSettings FromOverride(string value)
    {
        var parts = value.Trim().Split(':');
        if (parts.Length != 2)
            throw new FormatException($"{EnvironmentVariable} must be \"<Base64 key material>:<Base64 salt>\"");
        return new SaveEncryptionSettings(Convert.FromBase64String(parts[0]), Convert.FromBase64String(parts[1]));
    }

    /// <summary>The settings file's JSON text for these values.</summary>
    public string ToJson() => new JObject
    {
        ["keyData"] = Convert.ToBase64String([.. KeyData]),
        ["salt"] = Convert.ToBase64String([.. Salt]),
    }.ToString(Formatting.Indented);

    private static string Text(JObject root, string name) =>
        root.Value<string>(name) ?? throw new FormatException($"The save encryption settings have no \"{name}\"");
}
