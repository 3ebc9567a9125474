namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// One place a drill's target stands or crosses: <paramref name="Distance"/> metres down range, <paramref name="X"/>
/// metres right of the line, a face of <paramref name="Radius"/> metres; a mover crosses at <paramref name="Speed"/>
/// metres a second, and <paramref name="Shots"/> is how many shots the station takes (long range).
/// </summary>
public sealed record DrillStation(float Distance, float X, float Radius, float Speed, int Shots);
