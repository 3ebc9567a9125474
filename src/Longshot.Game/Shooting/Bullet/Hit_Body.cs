namespace Longshot.Game.Shooting.Bullet;

/// <summary>A hittable part on a figure's body; it scores like any other part.</summary>
public class Hit_Body : AS_BulletHiter;
