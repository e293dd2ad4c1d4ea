using Vostrel.Config.Fetching;
using Vostrel.Config.Hosting;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// The remote config source: on the desktop an HTTP document at the address of
/// <see cref="RemoteConfigSettings"/>.
/// </summary>
public sealed class FirebaseConfigsServiceProvider : IConfigServiceProvider
{
    private readonly ConfigSourceContext context;

    public FirebaseConfigsServiceProvider(ConfigSourceContext context) => this.context = context;

    public string Name => "Firebase Remote Configs";

    public int Priority => 10;

    public IConfigServiceWrapper CreateWrapper() =>
        new FirebaseRemoteConfigWrapper(
            () => new HttpRemoteConfigKit(
                RemoteConfigSettings.Load(context.Content, context.Environment, context.Log), context.Log, context.Time,
                copy: new RemoteDocumentCopy(context.DataPath, context.Log)),
            context.Log);
}
