/*
 * Checks how far the wallet's debug section reaches when it removes itself for lack of currencies.
 * It sits in a page with two neighbours on each side, and after two frames just the outer two may
 * remain. The section is assembled by hand instead of from its template, with an empty
 * MoneyFactory bound.
 */
using Platform;
using Platform.Injection;
using Platform.Scenes;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Debug;

namespace Vostrel.Tests.Economy;

/// <summary>The wallet's debug section without currencies takes itself and its two neighbours away.</summary>
public sealed class WalletDebugTests
{
    [Fact]
    public void Without_currencies_the_section_removes_itself_its_header_and_its_separating_line_only()
    {
        var engine = new Engine();
        var container = new DiContainer(engine);
        // Here a factory exists but has no currencies, which must lead to the same removal as
        // having no factory.
        container.BindInstance(new MoneyFactory());
        var page = engine.CreateObject("page");
        var before = engine.CreateObject("Other", page.Transform);
        var header = engine.CreateObject("Header", page.Transform);
        var holder = engine.CreateObject("Wallet DebugComponent", page.Transform);
        // The object stays inactive until its prefab is set and its services are injected;
        // otherwise the section would start up without them.
        holder.SetActive(false);
        var section = holder.AddComponent<WalletDebug>();
        section.linePrefab = engine.CreateObject("Currency line", holder.Transform).AddComponent<CurrencyDebugLine>();
        var line = engine.CreateObject("Separation line", page.Transform);
        var after = engine.CreateObject("Next header", page.Transform);
        container.Inject(section);
        holder.SetActive(true);
        // The removal needs frames to take effect, so the page is read after two of them.
        engine.StepFrames(2);

        Assert.True(header.IsDestroyed && holder.IsDestroyed && line.IsDestroyed);
        Assert.False(before.IsDestroyed || after.IsDestroyed);
        Assert.Equal(["Other", "Next header"], page.Transform.Children.Select(c => c.SceneObject.Name));
    }
}
