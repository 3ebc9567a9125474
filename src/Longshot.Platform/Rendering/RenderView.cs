using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A view the picture is drawn from instead of the world cameras' own (the replay theatre's free and chase views):
/// where the eye stands, which way it looks, its field of view in degrees, and whether the game's UI stays hidden.
/// Only the picture changes: rays, the aim and everything the game reads still use the cameras as they stand.
/// </summary>
public readonly record struct RenderView(Vector3 Position, Quaternion Rotation, float FieldOfView, bool HideUi = true);
