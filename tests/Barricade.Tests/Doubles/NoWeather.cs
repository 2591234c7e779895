using Barricade.Game.Services;

namespace Barricade.Tests.Doubles;

/// <summary>A weather service that answers nothing, so scenes with weather stay quiet.</summary>
public sealed class NoWeather : IWeatherService
{
    public int Queries { get; private set; }

    public Task<WeatherAnswer> Query()
    {
        Queries++;
        return Task.FromResult(WeatherAnswer.Failed("offline"));
    }
}
