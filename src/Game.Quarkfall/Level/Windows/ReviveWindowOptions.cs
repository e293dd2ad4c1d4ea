using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>What the revive window reports: the player declined (or the time ran out), or a rewarded ad was watched.</summary>
public sealed class ReviveWindowOptions : IWindowOptions
{
    public Action? OnReject { get; set; }

    public Action? OnSuccess { get; set; }
}
