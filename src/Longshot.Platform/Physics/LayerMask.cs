namespace Longshot.Platform.Physics;

/// <summary>Bit masks over the 32 node layers, as ray casts take them.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Only <paramref name="layer"/> (0 to 31).</summary>
    public static int Only(int layer) => 1 << CheckLayer(layer);

    /// <summary>Every layer but <paramref name="layer"/>: the camera's wall check skips layer 11 this way.</summary>
    public static int AllExcept(int layer) => ~Only(layer);

    /// <summary>True when <paramref name="mask"/> lets <paramref name="layer"/> through.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && ((mask >> layer) & 1) != 0;

    private static int CheckLayer(int layer) =>
        (uint)layer < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
}
