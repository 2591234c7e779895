namespace Barricade.Game.Services;

/// <summary>
/// An analytics service: a user id and events with named parameters, under the standard event and
/// parameter names (select_content, earn_virtual_currency, ...). Fire and forget: nothing is read
/// back and a failure never reaches the game.
/// </summary>
public interface IAnalytics
{
    void SetUserId(string id);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
