/*
 * Defines sample data for the save tests. The attribute's name becomes the section key in the
 * document, and public fields become its members, under their own names unless JsonProperty gives
 * another.
 */
using Newtonsoft.Json;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Tests.Persistence.Fixtures;

[SaveComponent("LevelSave")]
public sealed class TestLevelSave : ISaveComponent
{
    public int Level;
}

[SaveComponent("Wallet")]
public sealed class TestWalletSave : ISaveComponent
{
    [JsonProperty("accounts")]
    public List<TestAccountSave> Accounts = [];
}

public sealed class TestAccountSave
{
    /// <summary>
    /// The JSON key differs from the field name, so documents written by hand must use currency,
    /// not Type.
    /// </summary>
    [JsonProperty("currency")]
    public string Type = "";

    [JsonProperty("amount")]
    public double Amount;

    [JsonProperty("spent")]
    public double Spent;
}

[SaveComponent("Ads")]
public sealed class TestAdsSave : ISaveComponent
{
    public bool ShouldDisable;
}

/// <summary>
/// Calm is the zero value, so a test has to store Bold to prove that the mood was really read.
/// </summary>
public enum TestMood
{
    Calm,
    Bold,
}

/// <summary>One member of every element kind a save document can hold.</summary>
[SaveComponent("Everything")]
public sealed class EverythingSave : ISaveComponent
{
    public int Small;
    public long Big;
    public double Ratio;
    public string Text = "";
    public bool Flag;
    public DateTime When;
    public TestMood Mood;
    public string? Missing;
    public int[] Numbers = [];
    public TestAccountSave Nested = new();
    /// <summary>
    /// Declared as object so that the document must carry the runtime type.
    /// </summary>
    public object? Anything;
}

/// <summary>Has no name: never written and never read.</summary>
public sealed class UnnamedSave : ISaveComponent
{
    public int Value;
}
