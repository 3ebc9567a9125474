using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>A ray from a camera into the world: origin on the near plane, unit direction.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
