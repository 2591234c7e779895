namespace Barricade.Engine;

/// <summary>Why the last save of the store did not reach the disk; <see cref="None"/> once a save has.</summary>
public enum SaveFailure
{
    None,
    DiskFull,
    /// <summary>The folder or the file may not be written: read-only, or not the player's.</summary>
    ReadOnly,
    /// <summary>Something the game may not remove (a folder that is not empty) stands at a name the save needs.</summary>
    Blocked,
    Other,
}
