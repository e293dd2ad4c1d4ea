namespace Vostrel.Config.Cache;

/// <summary>The running application version and whether it changed since the last launch.</summary>
public interface IVersionProvider
{
    /// <summary>Valid after <see cref="Initialize"/>.</summary>
    AppVersion CurrentVersion { get; }

    /// <summary>True on the first launch and on the first launch after an update; valid after <see cref="Initialize"/>.</summary>
    bool IsNewVersion { get; }

    AppVersion ParseVersionString(string? text);

    /// <summary>Compares with and then stores the version kept under "_version"; runs once at start-up.</summary>
    void Initialize();
}
