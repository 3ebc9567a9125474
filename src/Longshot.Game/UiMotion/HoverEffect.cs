using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.UiMotion;

/// <summary>
/// On a 3D object with a collider and a renderer: while the pointer is over the object's collider (seen through the
/// main camera) its material shows <see cref="HoverTexture"/>, and <see cref="NormalTexxture"/> once the pointer has
/// left. Either texture may be unset, which leaves the material as it is; an object without a renderer is left alone.
/// </summary>
public sealed class HoverEffect : Component
{
    /// <summary>The texture when the pointer leaves.</summary>
    public Texture? NormalTexxture;
    /// <summary>The texture while the pointer is over.</summary>
    public Texture? HoverTexture;

    private bool _over;

    /// <summary>Whether the pointer is over the object now.</summary>
    public bool IsPointerOver => _over;

    protected override void OnFrame()
    {
        bool over = PointerIsOver();
        if (over == _over) return;
        _over = over;
        var texture = over ? HoverTexture : NormalTexxture;
        if (texture is not null && Node.GetComponent<MeshRenderer>()?.Material is { } material) material.MainTexture = texture;
    }

    protected override void OnDeactivate() => _over = false;

    private bool PointerIsOver()
    {
        if (Engine.Render.MainCamera is not { } camera) return false;
        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        return Engine.Physics.Raycast(ray.Origin, ray.Direction, camera.FarClip, out var hit) && hit.Collider.Node == Node;
    }
}
