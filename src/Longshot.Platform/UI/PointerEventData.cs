using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// The primary pointer as the UI sees it, handed to every pointer handler. Positions are window pixels with the origin
/// at the bottom-left, y up; convert them with <see cref="UiSystem.ScreenPointToLocalPointInRectangle"/>.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse, otherwise the finger identifier of the first touch.</summary>
    public int PointerId { get; internal set; } = -1;
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public bool IsPointerDown { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Whether releasing now over the pressed node still counts as a click (false once a drag began).</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Set false in <see cref="IInitializePotentialDragHandler"/> to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The node that took the press (the nearest handler of pointer down, else of click).</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The top-most element hit by the press, whether or not it handles anything.</summary>
    public Node? RawPointerPress { get; internal set; }
    /// <summary>The node that handles the drag of this press.</summary>
    public Node? PointerDrag { get; internal set; }
    /// <summary>The top-most element under the pointer now.</summary>
    public Node? PointerEnter { get; internal set; }
}
