using System.Numerics;

namespace Longshot.Platform.Tweens;

/// <summary>The Euler angles a rotation tween last wrote to a node, and the rotation they made.</summary>
internal readonly record struct RotationMemo(bool Local, Quaternion Written, Vector3 Euler);
