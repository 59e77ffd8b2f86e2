namespace Drivetown.Desktop.Tests;

public class NativeHeapTests
{
    [LinuxFact]
    public void The_C_library_takes_the_heap_settings()
    {
        // A wrong entry point or argument would leave every window frame faulting its memory back in, silently.
        Assert.True(NativeHeap.KeepFreedMemory());
    }
}
