namespace Starfare.Content.Sound;

/// <summary>A note of a track: its first step, how many steps it is held, its MIDI pitch and loudness (0..1).</summary>
public readonly record struct NoteEvent(int Step, int Length, float Pitch, float Velocity = 1f);
