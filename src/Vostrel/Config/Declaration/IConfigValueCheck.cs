namespace Vostrel.Config.Declaration;

/// <summary>
/// A settings object that checks a value read from a config text against what it refers to before the
/// value is set. A value it refuses (by throwing <see cref="ConfigTextRefusedException"/>) is treated
/// like a text that cannot fill its settings: it is not cached, and the previous text serves.
/// </summary>
public interface IConfigValueCheck
{
    /// <summary>
    /// Throws <see cref="ConfigTextRefusedException"/> when <paramref name="value"/>, read for the
    /// property <paramref name="propertyName"/> from the text of <paramref name="key"/>, cannot serve.
    /// </summary>
    void CheckConfigValue(string key, string propertyName, object? value);
}
