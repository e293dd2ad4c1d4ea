/*
 * Checks that module discovery, the config type binder and OwnLibraries agree on which library
 * names count as the game's own. Each row runs one name through all three, using an empty assembly
 * that is generated in memory under that name.
 */
using System.Reflection;
using System.Reflection.Emit;
using Vostrel.Config.Filling;
using Vostrel.Core.Modules;

namespace Vostrel.Tests.Core;

public sealed class OwnLibrariesTests
{
    /// <summary>
    /// The rows probe the edges of the rule. "Vostrel" counts alone or before a dot, but not inside
    /// a longer word such as "Vostrelish". "Game" needs something after its dot, so "Game" and
    /// "Game." both fail.
    /// </summary>
    [Theory]
    [InlineData("Vostrel", true)]
    [InlineData("Vostrel.Tests", true)]
    [InlineData("Mirelock.Input", true)]
    [InlineData("Game.Quarkfall", true)]
    [InlineData("Evil.Game.Cheats", false)]
    [InlineData("NotGame.Quarkfall", false)]
    [InlineData("MyVostrel", false)]
    [InlineData("Vostrelish", false)]
    [InlineData("Mirelocked.Input", false)]
    [InlineData("Game", false)]
    [InlineData("Game.", false)]
    [InlineData("Unscanned.Modules", false)]
    public void Module_discovery_and_both_type_name_lists_share_one_exact_rule(string name, bool own)
    {
        var library = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(name), AssemblyBuilderAccess.Run);

        Assert.Equal(own, OwnLibraries.IsOwn(name));
        Assert.Equal(own, ModuleDiscovery.PassesNameFilter(library));
        Assert.Equal(own, ConfigTypeBinder.IsOwn(library));
        // A config text naming a type in a library that only looks like the game's is refused by the rule itself.
        if (!own)
        {
            // The message is checked as well, to tell a refusal by name from a failed search for
            // the type.
            var refused = Assert.Throws<InvalidOperationException>(() => new ConfigTypeBinder().BindToType(name, "Payload"));
            Assert.Contains("is refused", refused.Message);
        }
    }
}
