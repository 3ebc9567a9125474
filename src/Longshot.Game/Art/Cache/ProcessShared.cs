using System.Diagnostics.CodeAnalysis;
namespace Longshot.Game.Art.Cache;

/// <summary>
/// Something made once per process and shared by every engine (the art, the sounds): made on first use, or started
/// early on another core with <see cref="Prepare"/>, which also says where its cache lives. The first say wins; once
/// making has begun the place cannot change, so every engine sees the same thing.
/// </summary>
public sealed class ProcessShared<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly Lazy<T> _value;
    private readonly Lock _lock = new();
    private ArtCache? _cache;
    private bool _started;

    public ProcessShared(Func<ArtCache?, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _value = new Lazy<T>(() =>
        {
            ArtCache? cache;
            lock (_lock)
            {
                _started = true;
                cache = _cache;
            }
            return make(cache);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public T Value => _value.Value;

    /// <summary>Uses <paramref name="cache"/> unless making has begun or a place was given before, and starts making on the thread pool.</summary>
    public void Prepare(ArtCache? cache)
    {
        lock (_lock)
        {
            if (!_started) _cache ??= cache;
        }
        ThreadPool.QueueUserWorkItem(_ => _ = _value.Value);
    }
}
