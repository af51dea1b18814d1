using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Audio;

/// <summary>
/// The running runtime's <see cref="AudioSystem"/> for game code: starting a sound is one call from wherever the
/// moment happens. Without a runtime every call does nothing.
/// </summary>
public static class Sound
{
    /// <summary>The running runtime's audio, or null without one.</summary>
    public static AudioSystem? System => GameRuntime.CurrentOrNull?.Audio;

    /// <summary>Starts the sound once (see <see cref="AudioSystem.Play"/>).</summary>
    public static SoundVoice Play(string name, float volume = 1f, float pitch = 1f) =>
        GameRuntime.CurrentOrNull?.Audio.Play(name, volume, pitch) ?? default;

    /// <summary>Starts the sound looping (see <see cref="AudioSystem.PlayLoop"/>).</summary>
    public static SoundVoice PlayLoop(string name, float volume = 1f, float pitch = 1f) =>
        GameRuntime.CurrentOrNull?.Audio.PlayLoop(name, volume, pitch) ?? default;

    /// <summary>Stops a started sound (see <see cref="AudioSystem.Stop"/>).</summary>
    public static void Stop(SoundVoice voice) => GameRuntime.CurrentOrNull?.Audio.Stop(voice);

    /// <summary>Plays the music (see <see cref="AudioSystem.PlayMusic"/>).</summary>
    public static void PlayMusic(string name, float volume = 1f) => GameRuntime.CurrentOrNull?.Audio.PlayMusic(name, volume);

    /// <summary>True while the runtime's sound is muted (see <see cref="AudioSystem.Muted"/>); true without a runtime.</summary>
    public static bool Muted
    {
        get => GameRuntime.CurrentOrNull?.Audio.Muted ?? true;
        set
        {
            if (GameRuntime.CurrentOrNull is { } runtime)
            {
                runtime.Audio.Muted = value;
            }
        }
    }
}
