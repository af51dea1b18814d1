namespace BrickKeep.Engine.Audio;

/// <summary>A sound handed to the mixer: what, when (frame and engine time in seconds), how loud (0..1, the sound's own volume included) and at what pitch.</summary>
public readonly record struct PlayedSound(string Name, int Frame, float Time, float Volume, float Pitch, bool Looping, bool IsMusic);
