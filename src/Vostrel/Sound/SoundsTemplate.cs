using Platform;
using Platform.Audio;
using Platform.Scenes;

namespace Vostrel.Sound;

/// <summary>The "Sounds" template built in code: a looping music source and the one-shot sound template.</summary>
public static class SoundsTemplate
{
    public const string Path = "Sounds";

    public static SceneObject Build(Engine engine)
    {
        var root = engine.CreateTemplate("Sounds");
        var view = root.AddComponent<SoundsView>();
        var music = root.AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        view.audioSource = music;
        var sound = engine.CreateTemplate("Sound");
        sound.AddComponent<AudioSource>().Group = AudioGroup.Sounds;
        sound.AddComponent<SoundObject>();
        view.soundPrefab = sound;
        return root;
    }
}
