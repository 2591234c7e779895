namespace Barricade.Game.Art;

/// <summary>
/// A track written out: its notes in order of start, its length, its beat (for the echo) and the
/// gain that brings it to the game's music loudness, found by measuring it once (the tests hold
/// it there) rather than by rendering it at every start.
/// </summary>
public sealed class MusicScore
{
    private readonly int[] startFrames;

    public MusicScore(string name, IEnumerable<ScoreNote> notes, float seconds, float beat, float gain, float echoSend)
    {
        Name = name;
        Notes = notes.OrderBy(n => n.Start).ToArray();
        startFrames = Notes.Select(n => (int)(n.Start * Synth.Rate)).ToArray();
        Frames = (int)MathF.Round(seconds * Synth.Rate);
        Beat = beat;
        Gain = gain;
        EchoSend = echoSend;
    }

    public string Name { get; }
    public IReadOnlyList<ScoreNote> Notes { get; }
    public int Frames { get; }
    public float Beat { get; }
    public float Gain { get; }
    public float EchoSend { get; }

    public int StartFrame(int index) => startFrames[index];
}
