using System.Runtime.InteropServices;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The OpenGL calls raylib does not wrap: clearing depth alone, which the weapon camera needs to draw over the world,
/// the renderer's name, and the occlusion query the frame bench counts shaded samples with. Resolved from the
/// system's GL library, or through GLFW inside raylib.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint RendererName = 0x1F01;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private static delegate* unmanaged<uint, void> s_clear;
    private static delegate* unmanaged<uint, byte*> s_getString;
    private static delegate* unmanaged<int, uint*, void> s_genQueries;
    private static delegate* unmanaged<uint, uint, void> s_beginQuery;
    private static delegate* unmanaged<uint, void> s_endQuery;
    private static delegate* unmanaged<uint, uint, uint*, void> s_getQueryResult;
    private static uint s_query;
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

    /// <summary>Starts counting the samples that pass every test; false when the driver has no occlusion query.</summary>
    public static bool BeginSampleCount()
    {
        if (!s_resolved) Resolve();
        if (s_genQueries == null || s_beginQuery == null || s_endQuery == null || s_getQueryResult == null) return false;
        if (s_query == 0)
        {
            uint id;
            s_genQueries(1, &id);
            s_query = id;
        }
        s_beginQuery(SamplesPassed, s_query);
        return true;
    }

    /// <summary>Ends the count begun by <see cref="BeginSampleCount"/> and waits for its result.</summary>
    public static long EndSampleCount()
    {
        s_endQuery(SamplesPassed);
        uint samples;
        s_getQueryResult(s_query, QueryResult, &samples);
        return samples;
    }

    private static void Resolve()
    {
        s_resolved = true;
        s_clear = (delegate* unmanaged<uint, void>)Find("glClear");
        s_getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        s_genQueries = (delegate* unmanaged<int, uint*, void>)Find("glGenQueries");
        s_beginQuery = (delegate* unmanaged<uint, uint, void>)Find("glBeginQuery");
        s_endQuery = (delegate* unmanaged<uint, void>)Find("glEndQuery");
        s_getQueryResult = (delegate* unmanaged<uint, uint, uint*, void>)Find("glGetQueryObjectuiv");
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
