using System.Numerics;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Input;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// The held rifle's wander, on a node of its own between the shooting stand and the view camera, so it turns the
/// view and the shot together and leaves the aim controls' own angles alone. It moves only while the scope is up;
/// holding Shift (or <see cref="HoldRequested"/>, the computer's breath) holds the breath, which steadies the
/// rifle for a few seconds and then strains it until let go. A released breath takes a moment before the next.
/// </summary>
public sealed class ScopeSway : Component
{
    public required SwayModel Model { get; init; }
    /// <summary>The computer player holds its breath through this.</summary>
    public bool HoldRequested { get; set; }
    /// <summary>The current offset, milliradians (pitch down, yaw right), as the view shows it.</summary>
    public Vector2 Offset { get; private set; }
    public float ScopedSeconds { get; private set; }
    public float HeldSeconds { get; private set; }
    public bool Holding => HeldSeconds > 0f;
    /// <summary>Seconds left before a new breath can be held.</summary>
    public float Recovering { get; private set; }

    private float _clock;
    private float _breath = 1f;

    private AS_ActionCamera? _shotCamera;

    protected override void OnFirstFrame() => _shotCamera = Engine.Scene.FindComponent<AS_ActionCamera>(includeInactive: true);

    protected override void OnFrame()
    {
        // While a shot holds the range the rifle's wander waits too: how long the shot was watched must not move
        // the next one's aim.
        if (_shotCamera is { HoldsTheRange: true }) return;
        float dt = Engine.Time.DeltaTime;
        _clock += dt;
        bool scoped = GunController._instance is { isScoped: true } or { isReadyToShoot: true };
        bool wantsHold = HoldRequested || Engine.Input.IsKeyHeld(Key.LeftShift) || Engine.Input.IsKeyHeld(Key.RightShift);
        if (Recovering > 0f) Recovering = MathF.Max(0f, Recovering - dt);
        if (scoped && wantsHold && (Holding || Recovering <= 0f)) HeldSeconds += dt;
        else if (Holding)
        {
            HeldSeconds = 0f;
            Recovering = SwayModel.RecoverSeconds;
        }
        ScopedSeconds = scoped ? ScopedSeconds + dt : 0f;
        // Lowered, the rifle comes back to the line the aim controls give.
        // A breath let go comes back over a moment, not in one frame.
        float breath = SwayModel.Breath(HeldSeconds);
        _breath = breath < _breath ? breath : _breath + (breath - _breath) * MathF.Min(1f, 4f * dt);
        var target = scoped ? Model.Shape(_clock) * (Model.Amplitude * SwayModel.Growth(ScopedSeconds) * _breath) : Vector2.Zero;
        Offset = scoped ? target : Vector2.Lerp(Offset, Vector2.Zero, MathF.Min(1f, 8f * dt));
        Node.LocalRotation = Euler.ToQuaternion(Offset.X * Degrees, Offset.Y * Degrees, 0f);
    }

    /// <summary>Degrees in a milliradian.</summary>
    public const float Degrees = 180f / MathF.PI / 1000f;

    /// <summary>
    /// Hangs <paramref name="camera"/> from a new sway node at its place under its parent, so the wander turns the view
    /// about the eye; the camera keeps its own turn.
    /// </summary>
    public static ScopeSway Insert(Node camera, SwayModel model)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var parent = camera.Parent ?? throw new ArgumentException("The camera hangs from a stand.", nameof(camera));
        var node = parent.CreateChild("sway");
        node.LocalPosition = camera.LocalPosition;
        camera.SetParent(node, worldPositionStays: false);
        camera.LocalPosition = Vector3.Zero;
        return node.AddComponent(new ScopeSway { Model = model });
    }
}
