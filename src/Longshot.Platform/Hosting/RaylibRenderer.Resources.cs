/*
 * Keeps the GPU copies of meshes and textures in step with their sources. Prepare and
 * PrepareTexture run as things are drawn: they hand back the copy stored on the source while its
 * version matches, and otherwise refresh it. Each upload is also listed beside a weak reference,
 * so the list does not keep the source alive. SweepCollected walks those lists now and then, and
 * ReleaseGpuCopies empties them.
 */
using Raylib_cs;
using Mesh = Longshot.Platform.Rendering.Mesh;
using Texture = Longshot.Platform.Rendering.Texture;

namespace Longshot.Platform.Hosting;

internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// A changed mesh is unloaded and uploaded anew, where a changed texture is updated in place.
    /// The old list entry goes first, or the list would keep an unloaded copy.
    /// </summary>
    private RaylibGpuMesh Prepare(Mesh mesh)
    {
        if (mesh.GpuHandle is RaylibGpuMesh gpu && gpu.Owner == this && gpu.Loaded)
        {
            if (mesh.GpuVersion == mesh.Version) return gpu;
            gpu.Unload();
            RemoveMesh(gpu);
        }
        var fresh = RaylibGpuMesh.Upload(mesh, this);
        mesh.GpuHandle = fresh;
        mesh.GpuVersion = mesh.Version;
        _meshes.Add((new WeakReference<Mesh>(mesh), fresh));
        return fresh;
    }

    private RaylibGpuTexture PrepareTexture(Texture texture)
    {
        if (texture.GpuHandle is RaylibGpuTexture gpu && gpu.Owner == this && gpu.Loaded)
        {
            if (texture.GpuVersion != texture.Version)
            {
                gpu.Update(texture);
                texture.GpuVersion = texture.Version;
            }
            return gpu;
        }
        var fresh = RaylibGpuTexture.Upload(texture, this);
        texture.GpuHandle = fresh;
        // A released mark left standing would make the next sweep free this new copy.
        if (texture.IsReleased) texture.Reuse();
        texture.GpuVersion = texture.Version;
        _textures.Add((new WeakReference<Texture>(texture), fresh));
        return fresh;
    }

    private uint TextureId(Texture texture) => PrepareTexture(texture).Texture.Id;

    private void RemoveMesh(RaylibGpuMesh gpu)
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (_meshes[i].Gpu != gpu) continue;
            // The last entry fills the gap, so removal shifts nothing; the list's order carries no
            // meaning.
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
            return;
        }
    }

    /// <summary>Frees GPU copies whose mesh or texture the game no longer holds, and those of released textures.</summary>
    internal void SweepCollected()
    {
        long freed = 0;
        // Going backwards, the entry moved into slot i comes from the end and has already been
        // checked.
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].Source.TryGetTarget(out _)) continue;
            _meshes[i].Gpu.Unload();
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].Source.TryGetTarget(out var texture))
            {
                if (!texture.IsReleased) continue;
                // The texture object is still alive, so it must forget its copy; the next draw
                // then uploads again.
                texture.GpuHandle = null;
                texture.GpuVersion = -1;
            }
            var gpu = _textures[i].Gpu;
            // Four bytes a pixel, mipmaps and meshes left out: one 1024 by 1024 texture makes
            // 4194304 bytes, just enough to trigger the trim.
            if (gpu.Loaded) freed += (long)gpu.Texture.Width * gpu.Texture.Height * 4;
            gpu.Unload();
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
        if (freed >= TrimAfterFreeing) NativeHeap.Trim();
    }

    /// <summary>Texture bytes freed in one sweep after which the C heap's free pages go back to the system.</summary>
    private const long TrimAfterFreeing = 4L << 20;

    /// <summary>Frees every GPU copy; a later draw uploads again.</summary>
    public void ReleaseGpuCopies()
    {
        foreach (var (source, gpu) in _meshes)
        {
            gpu.Unload();
            // The source may by now hold a different copy, which must keep its handle and version.
            if (source.TryGetTarget(out var mesh) && mesh.GpuHandle == gpu)
            {
                mesh.GpuHandle = null;
                mesh.GpuVersion = -1;
            }
        }
        _meshes.Clear();
        foreach (var (source, gpu) in _textures)
        {
            gpu.Unload();
            if (source.TryGetTarget(out var texture) && texture.GpuHandle == gpu)
            {
                texture.GpuHandle = null;
                texture.GpuVersion = -1;
            }
        }
        _textures.Clear();
        // The material may still name a texture that was just unloaded.
        _material.Maps[0].Texture = _white;
    }

    /// <summary>A soft round dot for particles that bring no texture of their own, painted here and uploaded once.</summary>
    private static unsafe Texture2D MakeParticleDot()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1: x = 0 gives about -0.98 and x = 63 about 0.98.
                // Corners lie further than 1 from the middle, so their alpha clamps to 0.
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens both ends of the ramp: 0.5 stays 0.5, while 0.25 drops to
                // about 0.16.
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Trilinear filtering blends between mipmap levels, so they have to exist before the
            // filter is set.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
