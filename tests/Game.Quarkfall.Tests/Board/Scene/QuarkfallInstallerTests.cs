/*
 * Checks what QuarkfallInstaller binds when BoardFixture runs it: settings objects loaded from
 * content, and spot factories told apart by string ids. The last test creates the installer alone,
 * without a container, and checks how it presents itself as a module.
 */
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Platform.Content;
using Vostrel.Core.Modules;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class QuarkfallInstallerTests
{
    public static TheoryData<Type> SettingsTypes() =>
    [
        typeof(RoadSettings), typeof(ElectronPrefabSettings), typeof(AtomPrefabsSettings), typeof(AtomSpotSettings),
        typeof(SteeringSettings), typeof(AtomColorSettings), typeof(AttackSettings), typeof(RoadMaterialCapacity),
        typeof(OrbitSettings), typeof(ShieldColorSettings), typeof(ComicsSettings), typeof(ShieldEffectsSettings),
        typeof(RingPrefabSettings), typeof(ElectronColorSettings), typeof(ElectronsCounterColorSettings),
        typeof(AtomTapAreaRadiusSettings), typeof(ElectronsCounterTransitionsSettings), typeof(TutorialSettings),
    ];

    [Theory]
    [MemberData(nameof(SettingsTypes))]
    public void Every_settings_object_comes_from_its_data_file(Type type)
    {
        using var board = new BoardFixture();
        var settings = (SettingsObject)board.Container.Resolve(type);
        // The expected path follows the class name, so RoadSettings must come from
        // Settings/RoadSettings; renaming the class without its data file fails here.
        Assert.Equal("Settings/" + type.Name, settings.ResourcePath);
    }

    [Theory]
    [InlineData("Player", typeof(PlayerSpotFactoryFromSettings))]
    [InlineData("Enemy", typeof(EnemySpotFactoryFromSettings))]
    [InlineData("FinishEnemy", typeof(EnemyFinishSpotFactoryFromSettings))]
    [InlineData("Neutral", typeof(NeutralFinishSpotFactoryFromSettings))]
    public void Spot_factories_are_bound_under_their_ids(string id, Type expected)
    {
        using var board = new BoardFixture();
        // The same base type is resolved for each row and only the id selects the factory. IsType
        // demands the exact class, so a subclass would fail.
        Assert.IsType(expected, board.Container.ResolveId<AtomSpotFactoryFromSettings>(id));
    }

    [Fact]
    public void The_module_is_the_games_and_comes_last()
    {
        var module = new QuarkfallInstaller();
        Assert.Equal("Game.Quarkfall", module.Name);
        Assert.Equal(Priority.Low, module.Priority);
        Assert.Same(module, module.ModuleInitializer);
        // No assertion follows: the test only needs Prepare to return without throwing.
        module.Prepare();
    }
}
