using Vostrel.Economy.Currencies;

namespace Quarkfall.Tests.Startup;

/// <summary>A currency of the tests, registered through the start-up's pre-install hook.</summary>
public sealed class Stars : CurrencyType<Stars>
{
    public override string Name => "Stars";
}
