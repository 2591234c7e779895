using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Plays a score as a stereo stream, a block at a time: notes start on their frame, sound through
/// the voices kept for them and leave when they have died away; a dotted-eighth echo bounces
/// between the sides. At the end of the score it goes round to the start, and the notes still
/// ringing go on across the seam, so the loop has none. A fresh player starts from silence.
/// </summary>
public sealed class ScorePlayer : IAudioStream
{
    private const int Block = 256;
    // Echo: how much of each voice goes to it, how much comes back, how dull each return is.
    private const float EchoFeedback = 0.32f, EchoDamping = 0.35f;

    private readonly MusicScore score;
    private readonly List<MusicVoice> playing = new();
    private readonly Stack<MusicVoice> spare = new();
    private readonly float[] left = new float[Block], right = new float[Block];
    private readonly float[] echoLeft, echoRight;
    private int echoAt;
    private float echoLowLeft, echoLowRight;
    private int position, next;
    private uint seeds = 0x2545F491u;

    public ScorePlayer(MusicScore score)
    {
        this.score = score;
        int echo = Math.Max(1, (int)(score.Beat * 0.75f * Synth.Rate));
        echoLeft = new float[echo];
        echoRight = new float[echo];
    }

    public void Render(Span<float> frames)
    {
        int total = frames.Length / 2;
        for (int done = 0; done < total;)
        {
            int n = Math.Min(Block, total - done);
            // A block never crosses the loop's end nor a note's start.
            n = Math.Min(n, score.Frames - position);
            while (next < score.Notes.Count && score.StartFrame(next) <= position) StartNote(next++);
            if (next < score.Notes.Count) n = Math.Min(n, score.StartFrame(next) - position);
            Mix(frames.Slice(done * 2, n * 2), n);
            done += n;
            position += n;
            if (position >= score.Frames)
            {
                position = 0;
                next = 0;
            }
        }
    }

    private void StartNote(int index)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new MusicVoice();
        var note = score.Notes[index];
        seeds = seeds * 1664525u + 1013904223u;
        voice.Start(note, (int)(note.Length * Synth.Rate), seeds);
        playing.Add(voice);
    }

    private void Mix(Span<float> output, int n)
    {
        var l = left.AsSpan(0, n);
        var r = right.AsSpan(0, n);
        l.Clear();
        r.Clear();
        for (int v = playing.Count - 1; v >= 0; v--)
            if (!playing[v].Render(l, r))
            {
                spare.Push(playing[v]);
                playing.RemoveAt(v);
            }
        float gain = score.Gain, send = score.EchoSend;
        for (int i = 0; i < n; i++)
        {
            // Ping-pong: the left's echo returns on the right and the other way round, a little duller each time.
            float backLeft = echoLeft[echoAt], backRight = echoRight[echoAt];
            echoLowLeft += EchoDamping * (backLeft - echoLowLeft);
            echoLowRight += EchoDamping * (backRight - echoLowRight);
            echoLeft[echoAt] = r[i] * send + echoLowRight * EchoFeedback;
            echoRight[echoAt] = l[i] * send + echoLowLeft * EchoFeedback;
            if (++echoAt >= echoLeft.Length) echoAt = 0;
            output[2 * i] = (l[i] + echoLowLeft) * gain;
            output[2 * i + 1] = (r[i] + echoLowRight) * gain;
        }
    }
}
