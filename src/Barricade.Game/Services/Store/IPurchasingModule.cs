namespace Barricade.Game.Services;

/// <summary>The platform's purchasing back end a store configuration is built for.</summary>
public interface IPurchasingModule
{
    string name { get; }
}
