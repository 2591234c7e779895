namespace Barricade.Game.Art;

/// <summary>The voices the music is played on: tones through a filter, and drums.</summary>
public enum Instrument
{
    Pad, Bass, Pluck, Lead, Bell, Stab,
    Kick, Snare, Hat, OpenHat, Shaker, Tom, Crash,
}
