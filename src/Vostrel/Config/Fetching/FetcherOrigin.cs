namespace Vostrel.Config.Fetching;

/// <summary>The identities under which the two fetchers are bound in the container.</summary>
public enum FetcherOrigin
{
    Remote = 0,
    Local = 1,
}
