namespace Vostrel.Config.Declaration;

/// <summary>
/// A settings class may implement this to finish its values; <see cref="PostProcess"/> is called
/// once per fill, after every property is filled and every post-processor has run.
/// </summary>
public interface IPostProcessable
{
    void PostProcess();
}
