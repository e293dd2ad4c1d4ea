using Vostrel.Config.Fetching;
using Vostrel.Config.Hosting;

namespace Vostrel.Config.Sources.Local;

/// <summary>The config texts built into the program, one resource under "Configs/" per key.</summary>
public sealed class ResourcesConfigs : IConfigServiceProvider
{
    private readonly ConfigSourceContext context;

    public ResourcesConfigs(ConfigSourceContext context) => this.context = context;

    public string Name => "Resources Configs";

    public int Priority => 0;

    public IConfigServiceWrapper CreateWrapper() => new ResourcesConfigsWrapper(context.Content, context.Log);
}
