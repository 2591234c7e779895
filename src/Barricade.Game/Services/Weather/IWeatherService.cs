namespace Barricade.Game.Services;

/// <summary>The weather query: one request for the current condition, answered as text.</summary>
public interface IWeatherService
{
    /// <summary>Runs in the background; never throws: a failure comes back as the answer's error text.</summary>
    Task<WeatherAnswer> Query();
}
