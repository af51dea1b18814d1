/*
 * Turns each mixer command into a short line of text, so that tests can compare a whole sequence
 * at once. Updates are counted apart, which keeps the frame-by-frame calls out of that list.
 */
namespace BrickKeep.Engine.Tests.AudioTests;

/// <summary>A mixer that writes down what it was told, in order.</summary>
internal sealed class RecordingMixer : IAudioMixer
{
    public List<string> Calls { get; } = new();

    public int Updates { get; private set; }

    public void Start(SoundClip clip, int voice, float volume, float pitch, bool loop) =>
        Calls.Add($"start {clip.Name}#{voice}{(loop ? " loop" : "")}");

    public void Stop(SoundClip clip, int voice) => Calls.Add($"stop {clip.Name}#{voice}");

    public void StartMusic(SoundClip clip, float volume) => Calls.Add($"music {clip.Name}");

    public void StopMusic() => Calls.Add("music off");

    /// <summary>
    /// Rounded to three decimals in the invariant culture, so the text is "0.24" on any machine.
    /// </summary>
    public void SetMusicVolume(float volume) => Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"music volume {volume:0.###}"));

    public void PauseSounds() => Calls.Add("pause");

    public void ResumeSounds() => Calls.Add("resume");

    public void Update() => Updates++;
}
