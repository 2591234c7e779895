namespace Barricade.Engine;

/// <summary>A file could not be written because something the game may not remove stands at a name it needs.</summary>
public sealed class BlockedPathException : IOException
{
    public BlockedPathException(string path, string message) : base(message) => BlockedPath = path;

    /// <summary>The first name that was in the way.</summary>
    public string BlockedPath { get; }
}
