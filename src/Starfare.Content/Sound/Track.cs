namespace Starfare.Content.Sound;

/// <summary>One instrument's part of a song.</summary>
public sealed record Track(Instrument Instrument, IReadOnlyList<NoteEvent> Notes);
