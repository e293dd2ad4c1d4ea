namespace Platform.Audio;

/// <summary>Which mixer group a source plays through.</summary>
public enum AudioGroup
{
    Sounds,
    Music,
}
