namespace Barricade.Engine;

/// <summary>
/// Sound made as it plays: each call fills the next frames (interleaved, in [-1, 1]), going
/// round to the start at the end of the clip, so a long track needs no memory for its samples.
/// </summary>
public interface IAudioStream
{
    void Render(Span<float> frames);
}
