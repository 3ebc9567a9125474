using System.Runtime.InteropServices;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The one OpenGL call raylib does not wrap: clearing depth alone, which the weapon camera needs to draw over the
/// world. Resolved from the system's GL library, or through GLFW inside raylib.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> s_clear;
    private static bool s_resolved;

    /// <summary>False when no GL entry point was found (then the caller falls back to clearing colour too).</summary>
    public static bool ClearDepth()
    {
        if (!s_resolved) Resolve();
        if (s_clear == null) return false;
        s_clear(DepthBufferBit);
        return true;
    }

    private static void Resolve()
    {
        s_resolved = true;
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                s_clear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        }
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glfwGetProcAddress", out var getProc))
        {
            var lookup = (delegate* unmanaged<byte*, nint>)getProc;
            fixed (byte* name = "glClear\0"u8)
            {
                nint fn = lookup(name);
                if (fn != 0) s_clear = (delegate* unmanaged<uint, void>)fn;
            }
        }
    }
}
