using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// An on-screen stick: pressing moves the stick to the finger, dragging deflects the knob inside the base, releasing
/// sends the stick back to its rest place. A self-contained control; the view is turned by <see cref="CamRotateNew"/>.
/// </summary>
public sealed class Virtualjoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public static Virtualjoystick? mee;

    /// <summary>The base; its rectangle is the drag area.</summary>
    public Image? Bgimage;
    /// <summary>The knob; the image of the widget's first child.</summary>
    public Image? Joystickimage;
    /// <summary>Stick deflection: x horizontal, z vertical, y always 0.</summary>
    public Vector3 inputvector;
    /// <summary>0 picks the short-throw mapping (deflection at most 0.1), anything else the full one.</summary>
    public int Sidecount;
    public Vector3 leftJoyStickPos = new(-430f, -170f, 0f);
    public Vector3 rightJoyStickPos = new(430f, -170f, 0f);
    public Node? BGImg;
    public Node? ControlsBackImg;

    protected override void OnCreate() => mee = this;

    protected override void OnFirstFrame()
    {
        if (Node.ChildCount > 0) Joystickimage = Node.GetChild(0).GetComponent<Image>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Node.Parent is { } stick && stick.Parent is { } holder && Engine.Ui.ScreenPointToLocalPoint(holder, eventData.Position, out var at))
            stick.LocalPosition = new Vector3(at.X, at.Y, stick.LocalPosition.Z);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Bgimage?.Node.GetComponent<UiRect>() is not { } area) return;
        if (!Engine.Ui.ScreenPointToLocalPointInRectangle(area, eventData.Position, out var local)) return;
        var size = area.ResolvedSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        float u = local.X / size.X;
        float v = local.Y / size.Y;
        Vector2 knob;
        if (Sidecount != 0)
        {
            inputvector = new Vector3(-2f * u + 1f, 0f, 2f * v - 1f);
            if (inputvector.Length() > 1f) inputvector = Vector3.Normalize(inputvector);
            knob = new Vector2(-inputvector.X * size.X / 2f, inputvector.Z * size.Y / 2f);
        }
        else
        {
            inputvector = new Vector3(2f * u + 1f, 0f, 2f * v - 1f);
            float length = inputvector.Length();
            if (length > 0.1f) inputvector *= 0.1f / length;
            knob = new Vector2(inputvector.X * size.X / 5f, inputvector.Z * size.Y / 5f);
        }
        SetKnob(knob);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        inputvector = Vector3.Zero;
        SetKnob(Vector2.Zero);
        if (Node.Parent is { } stick) stick.LocalPosition = rightJoyStickPos;
    }

    /// <summary>The stick's horizontal deflection, or the keyboard's (arrows, A/D) within ±0.1 while the stick rests.</summary>
    public float Horizontal() => inputvector.X != 0f ? inputvector.X : Math.Clamp(KeyAxis(Key.Left, Key.A, Key.Right, Key.D), -0.1f, 0.1f);

    /// <summary>The stick's vertical deflection, or the keyboard's (arrows, W/S) within ±0.1 while the stick rests.</summary>
    public float Vertical() => inputvector.Z != 0f ? inputvector.Z : Math.Clamp(KeyAxis(Key.Down, Key.S, Key.Up, Key.W), -0.1f, 0.1f);

    private float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        var input = Engine.Input;
        float axis = 0f;
        if (input.IsKeyHeld(negative) || input.IsKeyHeld(negativeAlt)) axis -= 1f;
        if (input.IsKeyHeld(positive) || input.IsKeyHeld(positiveAlt)) axis += 1f;
        return axis;
    }

    private void SetKnob(Vector2 position)
    {
        if (Joystickimage is null) return;
        var knob = Joystickimage.Node;
        knob.LocalPosition = new Vector3(position.X, position.Y, knob.LocalPosition.Z);
    }

    protected override void OnDestroyed()
    {
        if (mee == this) mee = null;
    }

    internal static void ResetStatics() => mee = null;
}
