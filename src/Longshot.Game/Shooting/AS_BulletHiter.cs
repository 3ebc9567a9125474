using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>A hittable part of a target: a collider's node carrying the points a bullet scores there.</summary>
public class AS_BulletHiter : Component
{
    public static AS_BulletHiter? _instance;

    /// <summary>0 or less: the part only stops bullets (a miss); 12 or more: a head shot.</summary>
    public int points;
    public Node? RootObject;

    internal static void ResetStatics() => _instance = null;
}
