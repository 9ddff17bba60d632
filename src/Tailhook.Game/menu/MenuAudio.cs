using Tailhook.Engine;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Game.Menu;

/// <summary>The menu's three players: the music, the one-shot sounds, and the tick that runs while a counter rolls.</summary>
public sealed class MenuAudio : Component
{
    /// <summary>The sound list by number: click, refusal, stamp, gain.</summary>
    static readonly string[] SoundNames = ["click", "refusal", "stamp", "gain"];
    const string Music = "music.menu", TickName = "tick";

    /// <summary>Every clip the menu plays, for making them ahead of time.</summary>
    public static IEnumerable<string> Clips => SoundNames.Append(Music).Append(TickName);

    public AudioSource? menu_music, menu_sound, menu_sound2;
    public AudioClip[] sound_clips = [];

    public static MenuAudio Add(GameObject host)
    {
        var a = host.AddComponent<MenuAudio>();
        a.menu_music = host.AddComponent(new AudioSource { Clip = ClipCache.Get(Music), Loop = true, SpatialBlend = 0f });
        a.menu_sound = host.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.8f });
        a.menu_sound2 = host.AddComponent(new AudioSource { Clip = ClipCache.Get(TickName), Loop = true, SpatialBlend = 0f, Volume = 0.5f });
        a.sound_clips = [.. SoundNames.Select(ClipCache.Get)];
        return a;
    }

    public void Play(int c)
    {
        if (menu_sound == null || (uint)c >= (uint)sound_clips.Length) return;
        menu_sound.Clip = sound_clips[c];
        menu_sound.Play();
    }

    public void Tick(bool on)
    {
        if (menu_sound2 == null) return;
        if (on) menu_sound2.Play();
        else menu_sound2.Stop();
    }

    public void StartMusic(float volume)
    {
        if (menu_music == null) return;
        menu_music.Volume = volume;
        menu_music.Play();
    }

    public void SetMusicVolume(float volume)
    {
        if (menu_music != null) menu_music.Volume = volume;
    }
}
