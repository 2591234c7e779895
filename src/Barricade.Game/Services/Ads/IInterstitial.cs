namespace Barricade.Game.Services;

/// <summary>A full-screen advertisement: request it, ask whether it is ready, show it.</summary>
public interface IInterstitial
{
    /// <summary>Requests an advertisement with a default request.</summary>
    void LoadAd();
    bool IsLoaded();
    void Show();
    /// <summary>Frees it; an advertisement showing stays until its own close.</summary>
    void Destroy();
}
