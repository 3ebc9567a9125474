using System.Numerics;

namespace Longshot.Game.Level.Catalogue;

/// <summary>Travels a closed loop of waypoints (offsets from the target's place), <paramref name="Time"/> seconds a leg.</summary>
public sealed record BoxMoverRecord(IReadOnlyList<Vector3> Waypoints, float Time) : MoverRecord(MoverKind.BoxMover);
