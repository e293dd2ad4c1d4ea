namespace Vostrel.Config.Hosting;

/// <summary>
/// The authored texts the configuration module reads by resource path ("Configs/" + key,
/// "Settings/" + class name). Stands for the engine's content store.
/// </summary>
public interface IConfigContent
{
    /// <summary>The text at <paramref name="path"/>, or null when there is none.</summary>
    string? ReadText(string path);

    /// <summary>The names (case kept, extension left off) of the texts directly in <paramref name="folder"/>.</summary>
    IReadOnlyList<string> ListTexts(string folder);
}
