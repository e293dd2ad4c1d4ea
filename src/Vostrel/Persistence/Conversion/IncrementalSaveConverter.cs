using System.Globalization;
using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Document;

namespace Vostrel.Persistence.Conversion;

/// <summary>One step of save conversion: from the versions it accepts to <see cref="GoalVersion"/>.</summary>
public abstract class IncrementalSaveConverter
{
    /// <summary>The version a converted document has.</summary>
    public abstract int GoalVersion { get; }

    public abstract bool CanConvertFromVersion(int version);

    /// <summary>
    /// False for a document without "header"; otherwise whether the header's version is accepted.
    /// A header without a version makes this throw.
    /// </summary>
    public bool CanConvert(JObject tree)
    {
        if (tree[SaveModelConverter.HeaderProperty] is not JObject header)
            return false;
        var version = header[SaveModelConverter.VersionProperty]
            ?? throw new InvalidOperationException("The save header has no serializationVersion");
        return CanConvertFromVersion(SaveModelConverter.ReadVersion(version));
    }

    /// <summary>Stamps the goal version (as decimal text) into the header, then converts the document.</summary>
    public void Convert(JObject tree)
    {
        if (tree[SaveModelConverter.HeaderProperty] is JObject header)
            header[SaveModelConverter.VersionProperty] = GoalVersion.ToString(CultureInfo.InvariantCulture);
        ConvertInternal(tree);
    }

    /// <summary>Changes the document in place.</summary>
    protected abstract void ConvertInternal(JObject tree);
}
