using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// Turns the primary pointer into widget events, once a frame: enter and exit as the top-most element under it
/// changes, then drag (begin once it has moved past the threshold, then each movement), then down or up and click.
/// Each event goes to the nearest node, from the hit element up through its parents, with an active component that
/// handles it; all such components of that node receive it. Up and end-of-drag go to the nodes that took the press
/// and the drag. A drag that begins cancels the click, and a press that the drag handler did not take is released.
/// </summary>
internal sealed class EventSystem(UiSystem ui, Viewport viewport, FaultPolicy faults)
{
    private readonly PointerEventData _pointer = new();
    private readonly List<Node> _hovered = [];
    private readonly List<Node> _chain = [];
    private bool _hasPosition;

    public PointerEventData Pointer => _pointer;
    /// <summary>The top-most element under the pointer this frame.</summary>
    public Node? PointerOver { get; private set; }

    public void Process(InputState input)
    {
        var position = input.PointerPosition;
        _pointer.PointerId = input.TouchCount > 0 ? input.Touches[0].FingerId : -1;
        _pointer.Delta = _hasPosition ? position - _pointer.Position : Vector2.Zero;
        _pointer.Position = position;
        _hasPosition = true;
        var hit = ui.Raycast(position);
        PointerOver = hit;
        UpdateHover(hit);
        if (input.PointerPressedThisFrame)
        {
            if (_pointer.IsPointerDown) Release(hit);
            Press(hit);
        }
        else if (_pointer.IsPointerDown)
        {
            Drag();
            if (!input.PointerHeld) Release(hit);
        }
    }

    private void Press(Node? hit)
    {
        var p = _pointer;
        p.IsPointerDown = true;
        p.EligibleForClick = true;
        p.IsDragging = false;
        p.UseDragThreshold = true;
        p.Delta = Vector2.Zero;
        p.PressPosition = p.Position;
        p.RawPointerPress = hit;
        var selectable = FindSelectable(hit);
        if (selectable?.Node != ui.CurrentSelection) ui.SetSelection(null);
        var pressed = FindHandler<IPointerDownHandler>(hit);
        if (pressed is not null) Execute<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
        else pressed = FindHandler<IPointerClickHandler>(hit);
        p.PointerPress = pressed;
        p.PointerDrag = FindHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(p.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Drag()
    {
        var p = _pointer;
        var drag = p.PointerDrag;
        if (drag is null) return;
        if (!p.IsDragging)
        {
            float threshold = p.UseDragThreshold ? ui.DragThreshold * viewport.CanvasScale : 0f;
            var moved = p.Position - p.PressPosition;
            bool start = threshold > 0f ? moved.LengthSquared() >= threshold * threshold : p.Delta != Vector2.Zero;
            if (!start) return;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            p.IsDragging = true;
            p.EligibleForClick = false;
            if (p.PointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(Node? hit)
    {
        var p = _pointer;
        var press = p.PointerPress;
        if (press is not null) Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        if (press is not null && p.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        if (p.IsDragging && p.PointerDrag is { } drag) Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        p.IsPointerDown = false;
        p.IsDragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    private void UpdateHover(Node? hit)
    {
        if (hit == _pointer.PointerEnter) return;
        _chain.Clear();
        for (var n = hit; n is not null; n = n.Parent) _chain.Add(n);
        _pointer.PointerEnter = hit;
        // Exits first, leaf first, then enters, leaf first, like the nodes the pointer crossed.
        for (int i = 0; i < _hovered.Count; i++)
        {
            if (!_chain.Contains(_hovered[i])) Execute<IPointerExitHandler>(_hovered[i], static (h, e) => h.OnPointerExit(e));
        }
        for (int i = 0; i < _chain.Count; i++)
        {
            if (!_hovered.Contains(_chain[i])) Execute<IPointerEnterHandler>(_chain[i], static (h, e) => h.OnPointerEnter(e));
        }
        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    private static Selectable? FindSelectable(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable { IsActive: true } s) return s;
            }
        }
        return null;
    }

    /// <summary>The hit node or its nearest parent with an active component of type <typeparamref name="T"/>.</summary>
    public static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (HasHandler<T>(n)) return n;
        }
        return null;
    }

    private static bool HasHandler<T>(Node node) where T : class
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActive) return true;
        }
        return false;
    }

    private void Execute<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        if (node.IsDestroyed) return;
        List<Component>? targets = null;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActive) (targets ??= []).Add(comps[i]);
        }
        if (targets is null) return;
        foreach (var c in targets)
        {
            // An earlier handler may have switched this one off.
            if (!c.IsActive) continue;
            try
            {
                call((c as T)!, _pointer);
            }
            catch (Exception ex) when (!faults.Rethrow)
            {
                faults.Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{node.Path}' failed: {ex}");
            }
        }
    }
}
