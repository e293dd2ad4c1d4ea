/*
 * Tests the debug panel's options against a preference store. A test seeds the store under the
 * option's name, calls Init, and then checks the value, the callback and what was written back;
 * Apply afterwards goes the same way.
 */
using Platform.Storage;
using Vostrel.DebugPanel.Options;

namespace Vostrel.Tests.DebugPanel;

/// <summary>Range and on/off options: stored values are taken at start, clamped, applied and stored back.</summary>
public sealed class DebugOptionsTests
{
    /// <summary>
    /// Null means that nothing is stored, so the default of 1 is used. A stored 5 is clamped to 3
    /// and a stored -2 to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(5f, 3f)]     // a stored time scale above the range is clamped when applied
    [InlineData(-2f, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void A_range_option_takes_its_stored_value_within_its_range_and_stores_what_it_applied(float? stored, float expected)
    {
        var store = new PreferenceStore(null);
        if (stored is { } value)
            store.SetFloat("Time Scale", value);
        var applied = new List<float>();
        var option = new RuntimeOption("Time Scale", 0f, 3f, 1f, applied.Add);

        option.Init(store);

        Assert.Equal(expected, option.Value);
        // The callback must run exactly once during Init, and with the clamped value.
        Assert.Equal([expected], applied);
        Assert.Equal(expected, store.GetFloat("Time Scale"));
        // 7 is above the range, so 3 is what must be stored.
        option.Apply(7f);
        Assert.Equal(3f, store.GetFloat("Time Scale"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_on_off_option_takes_its_stored_value_as_1_or_0(int? stored, bool expected)
    {
        var store = new PreferenceStore(null);
        if (stored is { } value)
            store.SetInt("Visible debug button", value);
        var option = new ToggleOption("Visible debug button", true, _ => { });

        option.Init(store);

        Assert.Equal(expected, option.Value);
        option.Apply(!expected);
        // The opposite value was applied just before, so an option that started as true must now
        // be stored as 0.
        Assert.Equal(expected ? 0 : 1, store.GetInt("Visible debug button"));
    }

    /// <summary>
    /// With IsEnabled false, AddOption must neither keep the option nor call its callback, so the
    /// count stays 0.
    /// </summary>
    [Fact]
    public void The_shipped_builds_lists_take_no_option_and_apply_nothing()
    {
        var options = new RuntimeOptions { IsEnabled = false };
        var applied = 0;

        options.AddOption(new RuntimeOption("Time Scale", 0f, 3f, 1f, _ => applied++));

        Assert.Empty(options.Options);
        Assert.Equal(0, applied);
    }
}
