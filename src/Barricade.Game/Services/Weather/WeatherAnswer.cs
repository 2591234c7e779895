namespace Barricade.Game.Services;

/// <summary>What a weather query gave: an error text (empty when it worked) and the response body.</summary>
public readonly record struct WeatherAnswer(string error, string text)
{
    public static WeatherAnswer Failed(string error) => new(error, "");
}
