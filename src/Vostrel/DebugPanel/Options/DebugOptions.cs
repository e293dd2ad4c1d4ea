using Platform;
using Platform.Injection;
using Vostrel.Core.Modules;

namespace Vostrel.DebugPanel.Options;

/// <summary>
/// A list of debug options the panel shows. In a build that offers the panel, adding an option
/// appends it and applies its stored value at once; in the release build adding does nothing.
/// </summary>
public abstract class DebugOptions<TOption>
    where TOption : DebugOption
{
    private readonly List<TOption> options = [];

    [Inject]
    public Engine Engine { get; set; } = null!;

    /// <summary>Whether options are taken; only debug builds offer the panel (the module sets it from the application's build).</summary>
    public bool IsEnabled { get; set; } = BuildTarget.Current.IsDebug;

    public IReadOnlyList<TOption> Options => options;

    public void AddOption(TOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!IsEnabled)
            return;
        options.Add(option);
        option.Init(Engine.Preferences);
    }
}
