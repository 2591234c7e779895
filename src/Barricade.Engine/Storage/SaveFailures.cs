namespace Barricade.Engine;

/// <summary>How the game tells a player why a file of theirs could not be written.</summary>
public static class SaveFailures
{
    /// <summary>The kind of failure an exception of a write stands for.</summary>
    public static SaveFailure Of(Exception e)
    {
        if (e is BlockedPathException) return SaveFailure.Blocked;
        if (e is UnauthorizedAccessException) return SaveFailure.ReadOnly;
        // The error number on Unix (no space, over quota, read-only file system); Windows's own codes.
        return e.HResult switch
        {
            28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => SaveFailure.DiskFull,
            30 or unchecked((int)0x80070013) => SaveFailure.ReadOnly,
            _ => SaveFailure.Other,
        };
    }
}
