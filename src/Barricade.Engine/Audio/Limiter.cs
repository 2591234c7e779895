using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// Keeps the final mix a decibel under full scale, between its samples too. Six survivors firing
/// their skills in the same moment over the music add up to several times what the device can
/// play. The limiter hears every frame <see cref="LookAheadSeconds"/> before it lets it out: it
/// finds the frame's true peak (four times oversampled, as a converter rebuilds it), and the gain
/// it needs comes down smoothly over that look-ahead, so it is reached as the peak leaves, with no
/// step in the gain and no crest left over it; once the burst is over the gain climbs back. Quiet
/// passages go through untouched, only later by the look-ahead.
/// </summary>
public sealed class Limiter
{
    /// <summary>The highest a frame leaves the limiter, between samples too: -1.2 dB of full scale.</summary>
    public const float Ceiling = 0.871f;
    public const float LookAheadSeconds = 0.002f;

    private readonly int channels;
    // The frames the gain takes to come down (the look-ahead) and the frames held back: that and
    // what the true peak needs to see past a frame.
    private readonly int window, latency;
    private readonly float hold;
    // Per channel, the input frames waiting to go out.
    private readonly float[] delay;
    // The gain each of the last frames needs, a queue of the frames whose need is the lowest to
    // come (a falling deque: the sliding minimum), each step's minimum, and their running sum,
    // whose mean is the gain: it comes down in a straight line over the window.
    private readonly float[] needed, minimums;
    private readonly long[] queue;
    private int queueHead, queueCount, head;
    private long frameIndex;
    private double minimumSum;
    // The gain is kept as how far it is below 1: small reductions then shrink precisely instead of
    // stalling one step short of 1 in a float's rounding.
    private float reduction;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="channels">Samples per frame, interleaved.</param>
    /// <param name="releaseSeconds">How long the gain takes to climb most of the way back once the mix is quiet again.</param>
    public Limiter(int sampleRate, int channels = 2, float releaseSeconds = 0.15f)
    {
        this.channels = channels;
        window = Math.Max(TruePeak.Taps, (int)(LookAheadSeconds * sampleRate));
        // A frame's need is known once the true peak's taps after it have come in; the gain has
        // then come down over exactly the window when the frame leaves.
        latency = window + TruePeak.Taps - 1;
        hold = MathF.Exp(-1f / (releaseSeconds * sampleRate));
        delay = new float[latency * channels];
        needed = new float[window];
        minimums = new float[window];
        queue = new long[window + 1];
        Array.Fill(minimums, 1f);
        minimumSum = window;
    }

    /// <summary>The gain the last frame was played at (1 when nothing was turned down).</summary>
    public float Gain => 1f - reduction;

    /// <summary>How many frames later a frame comes out than it went in.</summary>
    public int Latency => latency;

    /// <summary>Limits interleaved frames in place; they come out <see cref="Latency"/> frames later.</summary>
    /// <remarks>Runs on the sound device's thread while the device's mixer is locked; it allocates nothing.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples, int frameChannels)
    {
        if (frameChannels != channels) throw new ArgumentException("the limiter was made for " + channels + " channels");
        for (int start = 0; start + channels <= samples.Length; start += channels)
        {
            int slot = head;
            // In: the frame joins the delay; out: the oldest one, at the gain worked out for it.
            for (int c = 0; c < channels; c++)
            {
                float incoming = samples[start + c];
                samples[start + c] = delay[slot * channels + c];
                delay[slot * channels + c] = incoming;
            }
            head = (head + 1) % latency;
            // The frame Taps before the newest: its crests after it are known now.
            float peak = PeakAround((slot - TruePeak.Taps + latency) % latency);
            Need(peak > Ceiling ? Ceiling / peak : 1f);
            float smooth = (float)(minimumSum / window);
            // The running sum may carry a rounding; a gain that close to 1 is 1.
            if (smooth > 0.99999f) smooth = 1f;
            // The climb back ends at exactly 1 (the last ten-thousandth is not heard), so the quiet
            // mix after a burst is untouched again.
            float released = reduction * hold;
            if (released < 1e-4f) released = 0f;
            reduction = MathF.Max(released, 1f - smooth);
            if (reduction == 0f) continue;
            float gain = 1f - reduction;
            for (int c = 0; c < channels; c++) samples[start + c] *= gain;
        }
    }

    // The frame's highest value on any channel, at its sample and at the three points after it.
    private float PeakAround(int slot)
    {
        float peak = 0f;
        int first = (slot - TruePeak.Taps + 1 + latency) % latency;
        for (int c = 0; c < channels; c++)
        {
            peak = MathF.Max(peak, MathF.Abs(delay[slot * channels + c]));
            for (int p = 1; p < TruePeak.Factor; p++)
            {
                var h = TruePeak.Phases[p];
                float sum = 0f;
                for (int k = 0, at = first; k < h.Length; k++, at = at + 1 == latency ? 0 : at + 1)
                    sum += h[k] * delay[at * channels + c];
                peak = MathF.Max(peak, MathF.Abs(sum));
            }
        }
        return peak;
    }

    // The lowest need of the last window's frames, kept by a falling deque, and the sum of those minimums.
    private void Need(float gain)
    {
        long index = frameIndex++;
        int at = (int)(index % window);
        needed[at] = gain;
        int capacity = queue.Length;
        while (queueCount > 0 && needed[(int)(queue[(queueHead + queueCount - 1) % capacity] % window)] >= gain) queueCount--;
        queue[(queueHead + queueCount) % capacity] = index;
        queueCount++;
        while (queue[queueHead] <= index - window)
        {
            queueHead = (queueHead + 1) % capacity;
            queueCount--;
        }
        float minimum = needed[(int)(queue[queueHead] % window)];
        minimumSum += minimum - minimums[at];
        minimums[at] = minimum;
    }
}
