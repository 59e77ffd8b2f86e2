namespace Drivetown.Desktop;

/// <summary>What the process returns, so scripts can tell a bad command line from a failed run.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    /// <summary>The run ended with its progress not saved (the last save failed, or the save could not be read and was left alone).</summary>
    public const int NotSaved = 3;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int FolderInUse = 4;
}
