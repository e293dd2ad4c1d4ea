namespace Vostrel.Config.Fetching;

/// <summary>One config value as text.</summary>
public interface IConfigValueWrapper
{
    string StringValue { get; }
}
