using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Vostrel.Sound.Haptics;

namespace Vostrel.Sound.Components;

/// <summary>A debug control that plays any preset haptic picked from a list.</summary>
public sealed class VibrationsTesterComponent : Component
{
    /// <summary>The drop-down's entries: the names of the presets, in the facility's order.</summary>
    public readonly List<string> dropdownList = [];

    public readonly List<HapticType> availableTypes = [];

    public int selectedIndex;

    [Inject]
    public GameSounds GameSounds { get; set; } = null!;

    protected override void Wake()
    {
        dropdownList.Clear();
        availableTypes.Clear();
        foreach (var type in Enum.GetValues<HapticType>())
        {
            availableTypes.Add(type);
            dropdownList.Add(type.ToString());
        }
        selectedIndex = availableTypes.IndexOf(HapticType.None);
    }

    public void InvokeSelectedHaptic()
    {
        var preset = availableTypes[selectedIndex];
        Engine.Log.Info($"<color=green>Debug:</color> Invoking HapticType: {preset}");
        GameSounds.Haptic(preset);
    }
}
