using Longshot.Platform.Loop;

namespace Longshot.Game.Level.Practice;

/// <summary>The long-range drill's crosswind, m/s (positive blows to the right): a base that swings slowly either way, from the drill's seed.</summary>
public sealed class RangeWind
{
    private readonly float _phase;

    public RangeWind(float windBase, float swing, float period, long seed)
    {
        Base = windBase;
        Swing = swing;
        Period = period > 0f ? period : 1f;
        _phase = new GameRandom(seed).Range(0f, MathF.Tau);
    }

    public float Base { get; }
    public float Swing { get; }
    public float Period { get; }

    public float At(float t) => Base + Swing * (0.7f * MathF.Sin(MathF.Tau * t / Period + _phase) + 0.3f * MathF.Sin(MathF.Tau * 2.7f * t / Period + 2f * _phase));
}
