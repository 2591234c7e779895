namespace Barricade.Game.Services;

/// <summary>The local rewarded video's card: it plays for a number of real seconds and pays only at their end.</summary>
public interface IVideoCard
{
    bool IsOpen { get; }

    /// <summary>A card that went with its object is built again for the next video.</summary>
    bool IsDestroyed { get; }

    /// <summary>Plays the video; <paramref name="onRewarded"/> is raised when it ran to its end, <paramref name="onClosed"/> when it closes.</summary>
    void Play(float seconds, Action onRewarded, Action onClosed);

    /// <summary>Closes the card; before the end of the video nothing is paid.</summary>
    void Close();
}
