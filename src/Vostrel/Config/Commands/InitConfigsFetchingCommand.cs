using Platform.Injection;
using Vostrel.Config.Cache;
using Vostrel.Config.Fetching;

using Vostrel.Core.Commands;

namespace Vostrel.Config.Commands;

/// <summary>
/// Start sequence, second command: loads the config cache, reads the built-in texts, hands them to
/// the remote fetcher as defaults and starts the remote fetch; ends without waiting for it.
/// </summary>
public sealed class InitConfigsFetchingCommand : Command
{
    public InitConfigsFetchingCommand(
        [Inject(Id = FetcherOrigin.Local)] IConfigFetcher localFetcher,
        [Inject(Id = FetcherOrigin.Remote)] IConfigFetcher remoteFetcher,
        ICacheSaver cacheSaver)
    {
        LocalFetcher = localFetcher;
        RemoteFetcher = remoteFetcher;
        CacheSaver = cacheSaver;
    }

    public IConfigFetcher LocalFetcher { get; }

    public IConfigFetcher RemoteFetcher { get; }

    public ICacheSaver CacheSaver { get; }

    public override async Task Execute()
    {
        await CacheSaver.Load();
        LocalFetcher.StartFetching();
        LocalFetcher.Wait();
        RemoteFetcher.SetDefault(LocalFetcher.GetAllConfigPairs());
        RemoteFetcher.StartFetching();
    }
}
