namespace Vostrel.Config.Filling;

/// <summary>Reads config texts into values.</summary>
public interface IConfigParser
{
    T ParseJson<T>(string text);
}
