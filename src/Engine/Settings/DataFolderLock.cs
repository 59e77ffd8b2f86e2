using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Settings;

/// <summary>
/// One copy of the game per data folder. The first copy holds an exclusive lock on a small file in
/// the folder for as long as it runs; the operating system drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked. Two copies that each load the save
/// once and then rewrite it whole would otherwise lose whatever the other one earned.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "drivetown.lock";

    // Would-block from flock on Linux and macOS, a sharing violation on Windows.
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null with the reason: another copy holds it
    /// (<paramref name="heldElsewhere"/>), or the folder takes no lock (read-only, say).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock (flock on Unix, a share mode on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            heldElsewhere = true;
            problem = $"another copy of the game is using the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {LogText.Reason(e)}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
