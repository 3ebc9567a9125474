using System.Runtime.InteropServices;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system. The driver keeps its copies of textures in malloc'd memory; once
/// they are freed the allocator keeps some of the pages for reuse (measured: 160 textures of 512² freed left 7 MiB
/// more resident without this). glibc only; elsewhere nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private static delegate* unmanaged<nuint, int> s_trim;
    private static bool s_resolved;

    /// <summary>Returns the free pages; false where there is no such call.</summary>
    public static bool Trim()
    {
        if (!s_resolved)
        {
            s_resolved = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
                s_trim = (delegate* unmanaged<nuint, int>)trim;
        }
        if (s_trim == null) return false;
        s_trim(0);
        return true;
    }
}
