/*
 * Checks how component types are matched to section names, once by scanning the loaded assemblies
 * and once from an explicit list. EarlierSave and LaterSave share one name to force a collision.
 */
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Document;
using Vostrel.Tests.Persistence.Fixtures;

namespace Vostrel.Tests.Persistence.Document;

public sealed class SaveTypeRegistryTests
{
    [SaveComponent("DuplicateName")]
    public sealed class EarlierSave : ISaveComponent
    {
    }

    [SaveComponent("DuplicateName")]
    public sealed class LaterSave : ISaveComponent
    {
    }

    [Fact]
    public void Scanning_finds_named_components_of_the_program_libraries()
    {
        var registry = SaveTypeRegistry.FromLoadedAssemblies();

        Assert.True(registry.TryGetType("Everything", out var type));
        Assert.Equal(typeof(EverythingSave), type);
        // UnnamedSave implements ISaveComponent but carries no SaveComponent attribute, so the
        // scan gives it no name.
        Assert.Null(registry.NameOf(typeof(UnnamedSave)));
    }

    [Fact]
    public void A_later_type_with_the_same_name_replaces_the_earlier_one()
    {
        // Order matters here: LaterSave takes the name because it is listed last, and EarlierSave
        // then drops out of both NameOf and Types.
        var registry = SaveTypeRegistry.FromTypes(typeof(TestLevelSave), typeof(EarlierSave), typeof(LaterSave));

        Assert.True(registry.TryGetType("DuplicateName", out var type));
        Assert.Equal(typeof(LaterSave), type);
        Assert.Null(registry.NameOf(typeof(EarlierSave)));
        Assert.Equal([typeof(TestLevelSave), typeof(LaterSave)], registry.Types);
    }
}
