namespace Blockville.Engine;

/// <summary>
/// Plays one note: a frequency (0 for unpitched drums), the note's written length in seconds and a
/// velocity (0..1). The sound it returns may ring on past the written length; the sequencer lets it.
/// </summary>
public delegate Signal Instrument(float hz, float seconds, float velocity, int rate);
