/*
 * Builds the save data that the packing and main-thread measurements work on, together with the
 * registry, serializer, parser and packer they share. The constructor registers three game-like
 * components and a thousand closed versions of one generic type, so a large save holds a thousand
 * different component types. Typical and Large each return a new model with a fresh header, and
 * Large creates its components by reflection from the same number-to-type mapping that the
 * registration used.
 */
using Newtonsoft.Json;
using Platform.Logging;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Storage;

namespace Quarkfall.Bench.Saves;

[SaveComponent("LevelSave")]
internal sealed class BenchLevelSave : ISaveComponent
{
    public int Level;
}

[SaveComponent("Wallet")]
internal sealed class BenchWalletSave : ISaveComponent
{
    [JsonProperty("accounts")]
    public List<BenchAccountSave> Accounts = [];
}

internal sealed class BenchAccountSave
{
    [JsonProperty("currency")]
    public string Type = "";

    [JsonProperty("amount")]
    public double Amount;

    [JsonProperty("spent")]
    public double Spent;
}

[SaveComponent("Ads")]
internal sealed class BenchAdsSave : ISaveComponent
{
    public bool ShouldDisable;
}

/// <summary>
/// Lets Slot fill a component whose closed generic type is known only at run time, without
/// reflection on its fields.
/// </summary>
internal interface IBenchSlot : ISaveComponent
{
    void Fill(int n);
}

/// <summary>One of a thousand distinct component types (10 × 10 × 10 digit markers), each registered under its own name.</summary>
internal sealed class BenchSlotSave<THundreds, TTens, TOnes> : ISaveComponent, IBenchSlot
{
    /// <summary>
    /// Derives all four fields from the slot number, so contents repeat from run to run: 7 gives
    /// "slot-7", ratio 1 and flag false.
    /// </summary>
    public void Fill(int n)
    {
        Value = n;
        Label = "slot-" + n;
        Ratio = n / 7.0;
        Flag = n % 2 == 0;
    }

    public int Value;

    public string Label = "";

    public double Ratio;

    public bool Flag;
}

/// <summary>The save stack and the two documents the benchmarks measure.</summary>
internal sealed class BenchSaves
{
    /// <summary>
    /// Position must equal the digit each marker stands for, since SlotType indexes this array by
    /// digit.
    /// </summary>
    private static readonly Type[] Digits =
        [typeof(D0), typeof(D1), typeof(D2), typeof(D3), typeof(D4), typeof(D5), typeof(D6), typeof(D7), typeof(D8), typeof(D9)];

    public BenchSaves()
    {
        Registry = SaveTypeRegistry.FromTypes(typeof(BenchLevelSave), typeof(BenchWalletSave), typeof(BenchAdsSave));
        // Names are padded to three digits, Slot000 to Slot999, and each is paired with its own
        // type.
        for (var n = 0; n < 1000; n++)
            Registry.Register($"Slot{n:000}", SlotType(n));
        Serialization = new Serialization(8, 8);
        Parser = new SaveParser(Registry, Serialization);
        Packer = new SavePacker(new SaveEncryptionSettings(Enumerable.Range(0, 32).Select(i => (byte)i).ToArray(), new byte[8]), new Log());
    }

    public SaveTypeRegistry Registry { get; }

    public Serialization Serialization { get; }

    public SaveParser Parser { get; }

    public SavePacker Packer { get; }

    /// <summary>What the game saves: the level, a wallet of two currencies and the ad switch.</summary>
    public SaveModel Typical() => new(Serialization.CreateHeader(DateTime.UtcNow),
    [
        new BenchLevelSave { Level = 37 },
        new BenchWalletSave { Accounts = [new() { Type = "Coins", Amount = 1250, Spent = 4300 }, new() { Type = "Gems", Amount = 12, Spent = 3 }] },
        new BenchAdsSave { ShouldDisable = false },
    ]);

    /// <summary>A save of a thousand components of four fields each.</summary>
    public SaveModel Large() => new(Serialization.CreateHeader(DateTime.UtcNow),
        [.. Enumerable.Range(0, 1000).Select(n => Slot(n))]);

    private static ISaveComponent Slot(int n)
    {
        // Activator needs the parameterless constructor that the slot class has implicitly; adding
        // one with parameters alone would make this throw.
        var component = (IBenchSlot)Activator.CreateInstance(SlotType(n))!;
        component.Fill(n);
        return component;
    }

    /// <summary>
    /// Splits the number into hundreds, tens and ones: 407 picks D4, D0 and D7. Only 0 to 999
    /// works, as 1000 would ask for index 10 of a ten-item array.
    /// </summary>
    private static Type SlotType(int n) =>
        typeof(BenchSlotSave<,,>).MakeGenericType(Digits[n / 100], Digits[n / 10 % 10], Digits[n % 10]);

    // Markers that make a thousand distinct closed types of one generic component; never created.
    private sealed class D0
    {
    }

    private sealed class D1
    {
    }

    private sealed class D2
    {
    }

    private sealed class D3
    {
    }

    private sealed class D4
    {
    }

    private sealed class D5
    {
    }

    private sealed class D6
    {
    }

    private sealed class D7
    {
    }

    private sealed class D8
    {
    }

    private sealed class D9
    {
    }
}
