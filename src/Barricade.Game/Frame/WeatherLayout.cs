/*
 * Builds the weather node with two particle streams under it, snow and rain, and hands both to the
 * Weather component that Add returns. Each stream is tuned by its own numbers but drawn at the
 * caller's depth, so the caller decides what the weather covers.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>The weather over a scene: a snow and a rain stream across the whole canvas, both idle until the weather says.</summary>
public static class WeatherLayout
{
    public static Weather Add(GameObject parent, int depth)
    {
        var obj = LayoutKit.Node(parent, "Weather");
        var weather = obj.AddComponent<Weather>();

        var snow = LayoutKit.Node(obj, "Snow").AddComponent<ParticleEffect>();
        snow.Sprite = LayoutKit.Sprite(parent.Host, "snowflake");
        // At 34 a second for 14 seconds the stream would reach 476 flakes, so this cap of 420 is
        // what limits a long snowfall.
        snow.MaxParticles = 420;
        snow.Rate = 34f;
        snow.Lifetime = 14f;
        snow.VelocityMin = new Vector2(-40, -120);
        snow.VelocityMax = new Vector2(20, -60);
        snow.SizeMin = 10;
        snow.SizeMax = 24;
        snow.SwayAmplitude = 36;
        snow.SwayFrequency = 0.25f;
        snow.Depth = depth;

        var rain = LayoutKit.Node(obj, "Rain").AddComponent<ParticleEffect>();
        rain.Sprite = LayoutKit.Sprite(parent.Host, "raindrop");
        // The cap stays above what the stream needs: 260 a second living 1.1 seconds makes about
        // 286 drops.
        rain.MaxParticles = 360;
        rain.Rate = 260f;
        rain.Lifetime = 1.1f;
        rain.VelocityMin = new Vector2(-260, -1700);
        rain.VelocityMax = new Vector2(-200, -1400);
        rain.SizeMin = 4;
        rain.SizeMax = 6;
        rain.Aspect = 9f;
        rain.AlignToVelocity = true;
        rain.Color = new Color(0.75f, 0.85f, 1f, 0.55f);
        rain.Depth = depth;

        weather.snow = snow;
        weather.rain = rain;
        return weather;
    }
}
