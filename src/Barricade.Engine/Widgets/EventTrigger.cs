namespace Barricade.Engine;

/// <summary>Receives the tap's click: the pointer went down and up on the same object.</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>Receives the press (true) and the release (false) of the pointer on the object.</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}

/// <summary>Calls back on the tap events of its object's collider.</summary>
public sealed class EventTrigger : Component, IClickHandler, IPressHandler
{
    public event Action? Click;
    public event Action? Press;
    public event Action? Release;

    /// <summary>Whether anything listens for the click (a trigger kept only for its press is not a button).</summary>
    public bool HasClickListeners => Click != null;

    private bool clickIgnored;

    public void OnClick()
    {
        if (clickIgnored)
        {
            clickIgnored = false;
            return;
        }
        Click?.Invoke();
    }

    /// <summary>The release of the press under way makes no click (a held button has already acted).</summary>
    public void IgnoreClickOfThisPress() => clickIgnored = true;

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            clickIgnored = false;
            Press?.Invoke();
        }
        else Release?.Invoke();
    }
}
