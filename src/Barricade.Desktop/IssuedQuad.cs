using System.Numerics;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>One textured rectangle as the renderer handed it to Raylib.</summary>
public readonly record struct IssuedQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);
