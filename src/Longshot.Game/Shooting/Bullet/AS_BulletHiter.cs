using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Platform.Audio;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// A hittable part of a target: a collider's node carrying the points a bullet scores there. A hit is reported to
/// the level controller once, through <see cref="OnHit"/>. Every part resets the level's points total to 0 on its
/// first frame, so each level counts from 0.
/// </summary>
public class AS_BulletHiter : Component
{
    public static AS_BulletHiter? _instance;

    /// <summary>0 or less: the part only stops bullets (a miss); 12 or more: a head shot.</summary>
    public int points;
    /// <summary>Impact effect template of this part (the bullet places its own).</summary>
    public string? ParticleHit;
    /// <summary>The whole target; the root of the part's hierarchy when not set.</summary>
    public Node? RootObject;
    public List<AudioClip?> Sounds = [];
    public int savePoints;

    protected override void OnCreate() => RootObject ??= Node.Root;

    protected override void OnFirstFrame()
    {
        _instance = this;
        Engine.Prefs.SetInt(GameEnum.points, 0);
    }

    /// <summary>A bullet struck this part at <paramref name="hit"/>: the level controller scores <see cref="points"/>.</summary>
    public virtual void OnHit(RayHit hit, AS_Bullet bullet) => GameManager._instance?.OnHitComplete(points);

    internal static void ResetStatics() => _instance = null;
}
