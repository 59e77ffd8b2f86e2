namespace Drivetown.Engine.Diagnostics;

/// <summary>
/// The log on disk, appended to and rotated: once it reaches <see cref="MaxBytes"/> it becomes
/// "<c>name.1</c>" (replacing the one before) and a fresh file begins, so the log never fills the disk.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;
    public const string PreviousSuffix = ".1";

    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter writer;
    private long length;

    public LogFile(string path, long maxBytes = MaxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        writer = Open(out length);
        if (length >= maxBytes) Rotate();
    }

    public void WriteLine(string line)
    {
        writer.WriteLine(line);
        // Bytes of UTF-8 text plus the newline; close enough to decide when to rotate.
        length += writer.Encoding.GetByteCount(line) + writer.NewLine.Length;
        if (length >= maxBytes) Rotate();
    }

    public void Dispose() => writer.Dispose();

    private StreamWriter Open(out long existing)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        existing = stream.Length;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Move(path, path + PreviousSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move it: start over in place rather than grow without end.
            File.WriteAllBytes(path, []);
        }
        writer = Open(out length);
    }
}
