using System.Runtime.CompilerServices;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Game.Art;

/// <summary>
/// The random stream of pure looks (which way a hole is turned, a kick's sideways twitch, where grass grows, the
/// particles of a puff): one per engine, seeded the same every run, and apart from the game's own source, so showing
/// a look never shifts a draw the game makes (the computer's aim, a preset, a name).
/// </summary>
public static class LookRandom
{
    private const long Seed = 0x5EED_100C;
    private static readonly ConditionalWeakTable<Engine, GameRandom> s_streams = [];

    public static GameRandom For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_streams.GetValue(engine, _ => new GameRandom(Seed));
    }

    /// <summary>A fresh stream for one effect, drawn from the engine's look stream.</summary>
    public static GameRandom ForEffect(Engine engine) => new(unchecked((long)For(engine).NextULong()));
}
