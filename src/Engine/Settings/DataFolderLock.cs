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

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="folder"/>, or null with the reason when another copy holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock (flock on Unix, a share mode on Windows).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            problem = $"another copy of the game is using the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
