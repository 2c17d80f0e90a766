using System.Runtime.InteropServices;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Gives memory the C heap holds free back to the system. glibc keeps what a map's meshes, the driver's copies of
/// them and their buffers freed for later use, so without this each map change left the process a few MB larger.
/// Called after such bursts of frees only; elsewhere than glibc it does nothing.
/// </summary>
public static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> MallocTrim = Find();

    public static void Trim()
    {
        if (MallocTrim != null) MallocTrim(0);
    }

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var f) ? (delegate* unmanaged<nuint, int>)f : null;
    }
}
