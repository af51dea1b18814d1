namespace BrickKeep.Engine.Audio;

/// <summary>
/// One started sound: which voice of which sound it took. Stopping it is harmless once the voice has gone on to
/// another start. The default value is no voice (a start while muted, or of an unknown sound).
/// </summary>
public readonly record struct SoundVoice(string? Name, int Voice, int Generation)
{
    /// <summary>False for a start that did not happen.</summary>
    public bool IsValid => Name is not null;
}
