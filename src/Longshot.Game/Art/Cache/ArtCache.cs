namespace Longshot.Game.Art.Cache;

/// <summary>
/// The painted atlases and synthesised clips, kept in the data directory's "cache" folder so a start reads them
/// instead of making them again. Each file is keyed by the game code that made it (its build's identity) and the
/// format, so a new build or a changed painter rebuilds it; a damaged file is rebuilt too.
/// </summary>
public sealed class ArtCache
{
    private const string FormatVersion = "1";
    private readonly string _folder;
    private readonly string _producer;

    /// <param name="folder">where the files go</param>
    /// <param name="producer">identity of the code that paints and synthesises (default: this build of the game)</param>
    public ArtCache(string folder, string? producer = null)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _producer = producer ?? typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString();
    }

    public string Folder => _folder;

    public string PathOf(string name) => Path.Combine(_folder, name + ".cache");

    /// <summary>
    /// The artefact <paramref name="name"/>: read from its file when that is current and whole, else built with
    /// <paramref name="build"/> and written for next time by <paramref name="toBytes"/>. <paramref name="fromBytes"/>
    /// may throw <see cref="InvalidDataException"/> on a payload it cannot read; that counts as damage.
    /// </summary>
    public T LoadOrBuild<T>(string name, Func<T> build, Action<BinaryWriter, T> toBytes, Func<BinaryReader, T> fromBytes) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(toBytes);
        ArgumentNullException.ThrowIfNull(fromBytes);
        var key = ArtCacheFile.Key(name, _producer, FormatVersion);
        string path = PathOf(name);
        if (ArtCacheFile.TryRead(path, key, fromBytes) is { } cached) return cached;
        var built = build();
        ArtCacheFile.Write(path, key, stream =>
        {
            // The codecs write a sample at a time: the buffer hands the file and the checksum large pieces. Both are
            // flushed, not disposed, as the stream under them is the file's, which its writer finishes.
            var buffered = new BufferedStream(stream, 1 << 16);
            var writer = new BinaryWriter(buffered, System.Text.Encoding.UTF8, leaveOpen: true);
            toBytes(writer, built);
            writer.Flush();
            buffered.Flush();
        });
        return built;
    }
}
