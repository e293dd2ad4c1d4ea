namespace Vostrel.Config.Fetching;

/// <summary>One kind of config source. The module prefers the provider with the highest priority.</summary>
public interface IConfigServiceProvider
{
    string Name { get; }

    /// <summary>Higher is preferred as the main source; the lowest serves as the backup.</summary>
    int Priority { get; }

    IConfigServiceWrapper CreateWrapper();
}
