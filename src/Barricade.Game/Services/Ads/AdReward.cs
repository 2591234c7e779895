namespace Barricade.Game.Services;

/// <summary>What the network says a watched video is worth; the game pays its own fixed amount.</summary>
public readonly record struct AdReward(string type, double amount);
