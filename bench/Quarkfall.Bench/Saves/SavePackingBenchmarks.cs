using BenchmarkDotNet.Attributes;
using Vostrel.Persistence.Model;

namespace Quarkfall.Bench.Saves;

/// <summary>Packing (document + BSON + AES) and unpacking (the reverse + model) of a typical and of a large save.</summary>
[MemoryDiagnoser]
public class SavePackingBenchmarks
{
    private BenchSaves saves = null!;
    private SaveModel model = null!;
    private byte[] packed = [];

    [Params("typical", "1000 components")]
    public string Save { get; set; } = "typical";

    [GlobalSetup]
    public void Setup()
    {
        saves = new BenchSaves();
        model = Save == "typical" ? saves.Typical() : saves.Large();
        packed = Pack();
    }

    [Benchmark]
    public byte[] Pack() => saves.Packer.Pack(saves.Parser.ToJson(model));

    [Benchmark]
    public SaveModel? Unpack() => saves.Parser.FromJson(saves.Packer.Unpack(packed));
}
