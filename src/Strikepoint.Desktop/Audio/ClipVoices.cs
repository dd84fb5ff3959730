using Raylib_cs;

namespace Strikepoint.Desktop.Audio;

/// <summary>A clip's Raylib sound and its aliases (which share the sample data), handed out in turn.</summary>
public sealed class ClipVoices
{
    private readonly Sound[] voices;
    private int next;

    public ClipVoices(Sound sound, int count)
    {
        voices = new Sound[Math.Max(count, 1)];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    /// <summary>The voice to play next: the least recently started one.</summary>
    public Sound Next()
    {
        var voice = voices[next];
        next = (next + 1) % voices.Length;
        return voice;
    }

    public void Unload()
    {
        for (var i = 1; i < voices.Length; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.UnloadSound(voices[0]);
    }
}
