namespace Drivetown.Desktop;

/// <summary>What the process returns, so scripts can tell a bad command line from a failed run.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
