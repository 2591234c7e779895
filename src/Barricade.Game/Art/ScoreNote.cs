namespace Barricade.Game.Art;

/// <summary>One note of a score: when (seconds), how long it is held, on what, which MIDI note, how hard (0 to 1) and where (-1 left to 1 right).</summary>
public readonly record struct ScoreNote(float Start, float Length, Instrument Instrument, int Pitch, float Velocity, float Pan);
