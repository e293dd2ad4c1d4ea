namespace Vostrel.Config.Hosting;

/// <summary>The part of the engine's key-value preference store the configuration module uses.</summary>
public interface IConfigPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Writes the store to disk.</summary>
    void Save();
}
