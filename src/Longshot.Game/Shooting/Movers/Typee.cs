namespace Longshot.Game.Shooting.Movers;

/// <summary>What a <see cref="RotateObjectP"/> does: nothing (<see cref="Rotation"/>) or swing (<see cref="Pendulum"/>).</summary>
public enum Typee
{
    Rotation = 0,
    Pendulum = 1,
}
