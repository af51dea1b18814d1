namespace BrickKeep.Engine.Audio;

/// <summary>
/// What makes the sounds heard: the desktop host's sound device. The engine decides what plays and hands it over at
/// step 7 of the frame; a voice is one of a sound's <see cref="SoundClip.VoiceLimit"/> slots.
/// </summary>
public interface IAudioMixer
{
    /// <summary>Starts <paramref name="clip"/> on <paramref name="voice"/>, cutting what that voice was playing.</summary>
    void Start(SoundClip clip, int voice, float volume, float pitch, bool loop);

    /// <summary>Stops <paramref name="voice"/> of <paramref name="clip"/>.</summary>
    void Stop(SoundClip clip, int voice);

    /// <summary>Starts <paramref name="clip"/> as the music, looping, in place of any music playing.</summary>
    void StartMusic(SoundClip clip, float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>Sets the volume of the music playing (0..1).</summary>
    void SetMusicVolume(float volume);

    /// <summary>Holds every sound playing where it is (not the music): the game is paused.</summary>
    void PauseSounds();

    /// <summary>Lets the sounds held by <see cref="PauseSounds"/> go on from where they were.</summary>
    void ResumeSounds();

    /// <summary>Called once per frame after the frame's starts and stops (streams are refilled here).</summary>
    void Update();
}
