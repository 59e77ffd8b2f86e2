using System.Runtime.InteropServices;
using System.Text;

namespace Drivetown.Desktop;

/// <summary>
/// A string encoded once as null-terminated UTF-8 in native memory, so drawing it every frame
/// costs no conversion or allocation.
/// </summary>
internal sealed unsafe class NativeText : IDisposable
{
    private byte* bytes;

    public NativeText(string text)
    {
        Text = text;
        int count = Encoding.UTF8.GetByteCount(text);
        bytes = (byte*)NativeMemory.Alloc((nuint)count + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, count));
        bytes[count] = 0;
    }

    public string Text { get; }

    public sbyte* Pointer => bytes is null ? throw new ObjectDisposedException(nameof(NativeText)) : (sbyte*)bytes;

    public void Dispose()
    {
        NativeMemory.Free(bytes);
        bytes = null;
    }
}
