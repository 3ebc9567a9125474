using System.Runtime.InteropServices;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The one OpenGL call raylib does not wrap: clearing depth alone, which the weapon camera needs to draw over the
/// world. Resolved from the system's GL library, or through GLFW inside raylib.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint RendererName = 0x1F01;
    private static delegate* unmanaged<uint, void> s_clear;
    private static delegate* unmanaged<uint, byte*> s_getString;
    private static bool s_resolved;

    /// <summary>False when no GL entry point was found (then the caller falls back to clearing colour too).</summary>
    public static bool ClearDepth()
    {
        if (!s_resolved) Resolve();
        if (s_clear == null) return false;
        s_clear(DepthBufferBit);
        return true;
    }

    /// <summary>The driver's renderer string ("llvmpipe (LLVM 19.1.7, 256 bits)", "NVIDIA GeForce ..."), or null.</summary>
    public static string? RendererString()
    {
        if (!s_resolved) Resolve();
        if (s_getString == null) return null;
        byte* text = s_getString(RendererName);
        return text == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)text);
    }

    private static void Resolve()
    {
        s_resolved = true;
        s_clear = (delegate* unmanaged<uint, void>)Find("glClear");
        s_getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
    }

    private static nint Find(string function)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn)) return fn;
        }
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glfwGetProcAddress", out var getProc))
        {
            var lookup = (delegate* unmanaged<byte*, nint>)getProc;
            var name = System.Text.Encoding.ASCII.GetBytes(function + "\0");
            fixed (byte* p = name) return lookup(p);
        }
        return 0;
    }
}
