/*
 * Tests a typed value kept as text in the preference store under "local:" plus its name. Creating
 * one reads the entry, stores the default if there is none, and calls back with the result; each
 * later set writes the entry and calls back again. Text that cannot be read as the type gives the
 * default and a warning. xUnit creates the class anew for each test, so the store and the sink
 * start fresh.
 */
using Platform.Logging;
using Platform.Storage;
using Vostrel.Persistence.StoredValues;

namespace Vostrel.Tests.Persistence.StoredValues;

public sealed class PlayerPrefsStoredValueTests
{
    private enum Quality
    {
        Low,
        High,
    }

    private readonly PreferenceStore store = new(null);
    private readonly MemoryLogSink sink = new();
    private readonly Log log;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to another instance field
    /// such as sink.
    /// </summary>
    public PlayerPrefsStoredValueTests() => log = new Log(sink);

    [Fact]
    public void First_creation_stores_the_default_and_calls_back_with_it()
    {
        var calls = new List<bool>();

        var music = new PlayerPrefsStoredValue<bool>(store, log, "music", calls.Add, true);

        Assert.Equal("True", store.GetString("local:music"));
        Assert.Equal([true], calls);
        Assert.True(music.Value);
    }

    [Fact]
    public void Every_set_writes_and_calls_back_even_without_a_change()
    {
        var calls = new List<bool>();
        var sound = new PlayerPrefsStoredValue<bool>(store, log, "sound", calls.Add, true);
        store.DeleteKey("local:sound");

        sound.Value = true;
        sound.Value = false;

        // The first true comes from creation, the second from setting the value it already had,
        // and false from the real change.
        Assert.Equal([true, true, false], calls);
        Assert.Equal("False", store.GetString("local:sound"));
    }

    [Theory]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    public void A_stored_value_wins_over_the_default(string stored, bool expected)
    {
        store.SetString("local:vibrations", stored);

        // The default passed is the opposite of what is expected, so falling back to it would fail
        // the test.
        Assert.Equal(expected, new PlayerPrefsStoredValue<bool>(store, log, "vibrations", !expected).Value);
    }

    [Fact]
    public void Other_types_round_trip_in_invariant_text()
    {
        // Creating the value is enough to store its default, so the object itself is not needed.
        _ = new PlayerPrefsStoredValue<float>(store, log, "volume", 0.25f);
        _ = new PlayerPrefsStoredValue<Quality>(store, log, "quality", Quality.High);

        Assert.Equal("0.25", store.GetString("local:volume"));
        Assert.Equal("High", store.GetString("local:quality"));
        // A different default, 1 instead of 0.25, proves that the number was read from the store.
        Assert.Equal(0.25f, new PlayerPrefsStoredValue<float>(store, log, "volume", 1f).Value);
        Assert.Equal(Quality.High, new PlayerPrefsStoredValue<Quality>(store, log, "quality", Quality.Low).Value);
    }

    [Theory]
    [InlineData("yes", "Preference \"local:music\" holds \"yes\", which is not a Boolean; using the default True")]
    [InlineData("", "Preference \"local:music\" is not a Boolean; using the default True")]
    public void Unreadable_text_gives_the_default_with_one_warning_and_leaves_the_entry(string stored, string warning)
    {
        store.SetString("local:music", stored);
        var calls = new List<bool>();

        var music = new PlayerPrefsStoredValue<bool>(store, log, "music", calls.Add, true);

        Assert.True(music.Value);
        Assert.Equal([true], calls);
        // Comparing the whole list also proves that there is just one warning. For empty text the
        // message leaves out the "holds" part.
        Assert.Equal([warning], sink.Messages(LogLevel.Warning));
        Assert.Empty(sink.Messages(LogLevel.Error));
        Assert.Empty(sink.Messages(LogLevel.Exception));
        // The default is not written over unreadable text; it is stored only where the entry is
        // missing.
        Assert.Equal(stored, store.GetString("local:music"));
    }

    [Fact]
    public void An_unknown_enumeration_member_or_a_value_of_another_json_type_gives_the_default()
    {
        store.SetString("local:quality", "Ultra");
        // Stored as a number and not as text, so it is refused although 3 would fit a float.
        store.SetInt("local:volume", 3);

        Assert.Equal(Quality.Low, new PlayerPrefsStoredValue<Quality>(store, log, "quality", Quality.Low).Value);
        Assert.Equal(0.5f, new PlayerPrefsStoredValue<float>(store, log, "volume", 0.5f).Value);
        Assert.Equal(
            ["Preference \"local:quality\" holds \"Ultra\", which is not a Quality; using the default Low",
             "Preference \"local:volume\" is not a Single; using the default 0.5"],
            sink.Messages(LogLevel.Warning));
    }
}
