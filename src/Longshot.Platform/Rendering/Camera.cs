using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A perspective view from its node along the node's forward axis (+Z), +X to the right of the picture, +Y up.
/// Every enabled camera on an active node draws, in <see cref="Depth"/> order; <see cref="CullingMask"/> picks the
/// node layers it shows. Pixel positions have their origin at the bottom-left of the window, y up.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees (smaller zooms closer), between 0.1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 179f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is a finite number of degrees.");
    }

    /// <summary>Draw order: lower first; later cameras draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit <c>1 &lt;&lt; layer</c> set: nodes on that layer are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>Colour for <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color4 BackgroundColor { get; set; } = Color4.Black;

    public float NearClip
    {
        get => _near;
        set => _near = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip distance is above 0.");
    }

    public float FarClip
    {
        get => _far;
        set => _far = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip distance is a positive number.");
    }

    /// <summary>
    /// A turn of the picture on top of the node's rotation (a recoil kick, a shake). Only what is drawn moves: aim,
    /// rays and the node keep the node's own facing.
    /// </summary>
    public Quaternion LookOffset { get; set; } = Quaternion.Identity;

    /// <summary>
    /// A field of view for the picture alone, over <see cref="FieldOfView"/> (a scope's view held for a moment
    /// after the game has zoomed out); null draws with <see cref="FieldOfView"/>. Rays keep the real one.
    /// </summary>
    public float? PictureFieldOfView { get; set; }

    /// <summary>The field of view the picture is drawn with.</summary>
    internal float DrawnFieldOfView => PictureFieldOfView is { } f && float.IsFinite(f) ? Math.Clamp(f, 0.1f, 179f) : FieldOfView;

    /// <summary>Width over height of the picture, from the engine's viewport.</summary>
    public float Aspect => Node?.Engine?.Viewport.Aspect ?? 16f / 9f;

    public int PixelWidth => Node?.Engine?.Viewport.Width ?? 1280;
    public int PixelHeight => Node?.Engine?.Viewport.Height ?? 720;

    /// <summary>Whether this camera draws nodes on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space: +X right, +Y up, +Z ahead (row vectors, like every matrix here).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(LookOffset * Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    private RenderView? Override => ClearMode != CameraClearMode.DepthOnly ? Node?.Engine?.Render.ViewOverride : null;

    /// <summary>The view the picture is drawn with: the render settings' override for a world camera, else <see cref="ViewMatrix"/>.</summary>
    internal Matrix4x4 DrawnViewMatrix
    {
        get
        {
            if (Override is not { } o) return ViewMatrix;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position), out var view);
            return view;
        }
    }

    internal Matrix4x4 DrawnProjectionMatrix => Override is { } o ? CreateProjection(Math.Clamp(o.FieldOfView, 1f, 150f), Aspect, NearClip, FarClip) : ProjectionMatrix;

    internal Vector3 DrawnEye => Override is { } o ? o.Position : Node.Position;

    internal Quaternion DrawnRotation => Override is { } o ? o.Rotation : Node.Rotation;

    /// <summary>The drawn view's turn with the look offset (what the sky and the particles face).</summary>
    internal Quaternion DrawnLookRotation => Override is { } o ? o.Rotation : LookOffset * Node.Rotation;

    internal float DrawnPictureFieldOfView => Override is { } o ? Math.Clamp(o.FieldOfView, 1f, 150f) : DrawnFieldOfView;

    internal float DrawnFieldOfViewForShadows => Override is { } o ? Math.Clamp(o.FieldOfView, 1f, 150f) : FieldOfView;

    /// <summary>View space to OpenGL clip space (depth −1 at the near plane to +1 at the far plane), keeping +X right.</summary>
    public Matrix4x4 ProjectionMatrix => CreateProjection(DrawnFieldOfView, Aspect, NearClip, FarClip);

    internal static Matrix4x4 CreateProjection(float fovDegrees, float aspect, float near, float far)
    {
        float yScale = 1f / MathF.Tan(fovDegrees * (MathF.PI / 360f));
        float xScale = yScale / aspect;
        float range = far - near;
        return new Matrix4x4(
            xScale, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in window pixels (origin bottom-left), z its distance ahead of
    /// the camera along the forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float nx = clip.X / w;
        float ny = clip.Y / w;
        return new Vector3((nx * 0.5f + 0.5f) * PixelWidth, (ny * 0.5f + 0.5f) * PixelHeight, view.Z);
    }

    /// <summary>The ray through <paramref name="pixel"/> (window pixels, origin bottom-left), starting on the near plane.</summary>
    public CameraRay ScreenPointToRay(Vector2 pixel)
    {
        float tanY = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float nx = pixel.X / PixelWidth * 2f - 1f;
        float ny = pixel.Y / PixelHeight * 2f - 1f;
        var viewDir = new Vector3(nx * tanY * Aspect, ny * tanY, 1f);
        var rotation = Node.Rotation;
        var origin = Node.Position + Vector3.Transform(viewDir * NearClip, rotation);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(viewDir, rotation)));
    }

    protected internal override void OnActivate() => Engine.Render.AddCamera(this);

    protected internal override void OnDeactivate() => Engine.Render.RemoveCamera(this);

    protected internal override void OnDestroyed() => Node.Engine?.Render.RemoveCamera(this);
}
