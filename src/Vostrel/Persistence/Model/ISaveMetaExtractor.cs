namespace Vostrel.Persistence.Model;

/// <summary>Computes the comparison metadata of a model. The game provides no extractor.</summary>
public interface ISaveMetaExtractor
{
    SaveMeta GetMeta(SaveModel model);
}
