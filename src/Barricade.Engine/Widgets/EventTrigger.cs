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

    public void OnClick() => Click?.Invoke();

    public void OnPress(bool pressed)
    {
        if (pressed) Press?.Invoke();
        else Release?.Invoke();
    }
}
