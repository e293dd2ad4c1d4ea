using System.Reflection;

namespace Vostrel.Config.Declaration;

/// <summary>
/// Runs after all config properties of a settings object are filled, once per property that names
/// it, in the properties' priority order (higher first).
/// </summary>
public interface IConfigPostProcessor
{
    void Process(object container, PropertyInfo property);
}
