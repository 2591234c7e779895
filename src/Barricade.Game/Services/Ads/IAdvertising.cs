namespace Barricade.Game.Services;

/// <summary>The advertising network: set up once with the application id, then one interstitial per use.</summary>
public interface IAdvertising
{
    void Initialize(string appId);

    /// <summary>A new full-screen advertisement for the unit; it loads when asked to.</summary>
    IInterstitial CreateInterstitial(string adUnitId);
}
