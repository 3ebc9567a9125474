using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// The engine's UI: finds the canvases, routes the primary pointer and the keyboard to widgets in the input phase of
/// every frame, glides scroll strips, keeps the current selection and draws everything through an
/// <see cref="IUiPainter"/>. Pixels have their origin at the window's bottom-left, y up.
/// </summary>
public sealed class UiSystem
{
    private readonly GameTime _time;
    private readonly InputState _input;
    private readonly Viewport _viewport;
    private readonly SceneGraph _scene;
    private readonly EventSystem _events;
    private readonly KeyboardFocus _focus;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<ScrollStrip> _strips = [];
    private readonly List<ScrollStrip> _stripScratch = [];
    private readonly List<int> _pathA = [];
    private readonly List<int> _pathB = [];
    private readonly Comparison<Canvas> _compareCanvases;
    private UiDrawContext? _draw;
    private Node? _selection;
    private IClipboard _clipboard = new MemoryClipboard();

    internal UiSystem(GameTime time, InputState input, Viewport viewport, SceneGraph scene, FaultPolicy faults)
    {
        _time = time;
        _input = input;
        _viewport = viewport;
        _scene = scene;
        _events = new EventSystem(this, viewport, faults);
        _focus = new KeyboardFocus(this, viewport);
        _compareCanvases = CompareCanvases;
    }

    /// <summary>How far, in canvas units, a pressed pointer moves before it drags (scaled with the window).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Where text fields paste from and copy to; the window host plugs in the system clipboard.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Tab, the arrow keys and Enter move between and press the buttons (on unless a screen uses those keys itself).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The key that walks the buttons (Shift with it walks back); the game may bind another.</summary>
    public Input.Key NextKey { get; set; } = Input.Key.Tab;

    /// <summary>The keys that press the focused button.</summary>
    public IReadOnlyList<Input.Key> PressKeys { get; set; } = [Input.Key.Enter, Input.Key.KpEnter];

    /// <summary>The pad buttons that press the focused button.</summary>
    public IReadOnlyList<Input.PadButton> PadPressButtons { get; set; } = [Input.PadButton.A];

    /// <summary>The game holds the focus keys for itself this frame (they aim while the scope is up), so the focus stays put.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>The button the keyboard has focused (drawn with a bright frame), or null.</summary>
    public Node? KeyboardFocused => _focus.Focused?.Node;

    /// <summary>The primary pointer as the widgets last saw it.</summary>
    public PointerEventData Pointer => _events.Pointer;

    /// <summary>The top-most pointer-catching element under the pointer this frame, or null.</summary>
    public Node? PointerOverNode => _events.PointerOver is { IsDestroyed: false, ActiveInHierarchy: true } n ? n : null;

    /// <summary>Whether the pointer is over any element that catches presses (buttons, images, fields).</summary>
    public bool IsPointerOverUi => PointerOverNode is not null;

    /// <summary>Whether the top-most element under the pointer is <paramref name="node"/> or inside it.</summary>
    public bool IsPointerOver(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var over = PointerOverNode;
        return over is not null && (over == node || over.IsDescendantOf(node));
    }

    /// <summary>The selected node: the last pressed selectable (a text field so gets the keyboard), or null.</summary>
    public Node? CurrentSelection
    {
        get
        {
            if (_selection is { IsDestroyed: true }) _selection = null;
            return _selection;
        }
    }

    public void SetSelection(Node? node)
    {
        if (node == CurrentSelection) return;
        var old = _selection;
        _selection = node;
        if (old is not null) CallSelectables(old, selected: false);
        // A deselect handler may have selected something else meanwhile.
        if (node is not null && _selection == node) CallSelectables(node, selected: true);
    }

    /// <summary>The canvas root nodes that are drawn, in drawing order (later on top).</summary>
    public IEnumerable<Node> Canvases
    {
        get
        {
            foreach (var c in Ordered()) yield return c.Node;
        }
    }

    /// <summary>
    /// Pixel centre (origin bottom-left) of the first button, in drawing order, that is active and enabled, interactable
    /// and named <paramref name="name"/> (node name or dispatch name); null when there is none.
    /// </summary>
    public Vector2? FindButtonCenter(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var canvas in Ordered())
        {
            var found = FindButton(canvas.Node, UiLayout.CanvasFrame(_viewport), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The active, interactable button named <paramref name="name"/> (node or dispatch name) that a click at its centre
    /// would reach, because nothing is drawn over it there; null when there is none. The page on top owns such a name.
    /// </summary>
    public Button? FindUncoveredButton(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var buttons = new List<Button>();
        foreach (var canvas in Ordered()) canvas.Node.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsActive || !b.Interactable || !b.IsNamed(name) || !UiLayout.TryFrameOf(b.Node, _viewport, out var frame)) continue;
            var hit = Raycast(frame.LocalToPixel(frame.Center));
            if (hit is not null && (hit == b.Node || hit.IsDescendantOf(b.Node))) return b;
        }
        return null;
    }

    /// <summary>The top-most pointer-catching element at a pixel (clipping, rotation and scale respected), or null.</summary>
    public Node? Raycast(Vector2 pixel)
    {
        var ordered = Ordered();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var hit = Hit(ordered[i].Node, UiLayout.CanvasFrame(_viewport), pixel, null);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every pointer-catching element at a pixel, top-most first.</summary>
    public void RaycastAll(Vector2 pixel, List<Node> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var ordered = Ordered();
        for (int i = ordered.Count - 1; i >= 0; i--) Hit(ordered[i].Node, UiLayout.CanvasFrame(_viewport), pixel, results);
    }

    /// <summary>
    /// Converts a window pixel to the local units of <paramref name="rect"/> (origin at its pivot, y up); false when
    /// the rect is not under a live canvas or is squashed to nothing.
    /// </summary>
    public bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 pixel, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = default;
        return rect.TryFrame(out var frame) && frame.TryPixelToLocal(pixel, out local);
    }

    /// <summary>Converts a window pixel to the local units of any node under a canvas (where its children are placed).</summary>
    public bool ScreenPointToLocalPoint(Node node, Vector2 pixel, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(node);
        local = default;
        return UiLayout.TryFrameOf(node, _viewport, out var frame) && frame.TryPixelToLocal(pixel, out local);
    }

    /// <summary>Routes this frame's pointer and keyboard input to widgets (input phase of the frame).</summary>
    internal void ProcessInput()
    {
        _events.Process(_input);
        ProcessKeyboard();
        float dt = _time.UnscaledDeltaTime;
        _stripScratch.Clear();
        _stripScratch.AddRange(_strips);
        foreach (var strip in _stripScratch)
        {
            if (strip.IsActive) strip.Step(dt);
        }
    }

    /// <summary>Draws every active canvas, back to front (the host calls it after the 3D cameras).</summary>
    public void Draw(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var context = _draw is not null && _draw.Painter == painter ? _draw : _draw = new UiDrawContext(painter, _viewport, _time);
        foreach (var canvas in Ordered()) DrawNode(context, canvas.Node, UiLayout.CanvasFrame(_viewport));
        _focus.Draw(context);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddStrip(ScrollStrip strip)
    {
        if (!_strips.Contains(strip)) _strips.Add(strip);
    }

    internal void RemoveStrip(ScrollStrip strip) => _strips.Remove(strip);

    private void ProcessKeyboard()
    {
        var field = CurrentSelection?.GetComponent<TextField>();
        if (field is null || !field.IsFocused)
        {
            _focus.Process(_input, KeyboardNavigation && !NavigationSuspended, NextKey, PressKeys, PadPressButtons);
            return;
        }
        if (_input.WasKeyPressed(Input.Key.Tab))
        {
            var next = NextField(field);
            if (next is not null && next != field)
            {
                SetSelection(next.Node);
                return;
            }
        }
        field.ProcessKeys(_input, _clipboard);
    }

    private TextField? NextField(TextField current)
    {
        var fields = new List<TextField>();
        foreach (var canvas in Ordered()) canvas.Node.GetComponentsInChildren(fields);
        fields.RemoveAll(f => f != current && (!f.IsActive || !f.Interactable));
        int at = fields.IndexOf(current);
        return fields.Count == 0 ? null : fields[(at + 1) % fields.Count];
    }

    private static void CallSelectables(Node node, bool selected)
    {
        if (node.IsDestroyed) return;
        foreach (var c in node.Components.ToArray())
        {
            if (c is not Selectable s) continue;
            if (selected) s.OnSelected();
            else s.OnDeselected();
        }
    }

    /// <summary>Active canvases that are not inside another canvas, by sort order, then tree order.</summary>
    private List<Canvas> Ordered()
    {
        // A handful of canvases at most: sorting afresh keeps up with sort orders and tree moves.
        _ordered.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActive && c.Node.Parent?.GetComponentInParent<Canvas>() is null) _ordered.Add(c);
        }
        if (_ordered.Count > 1) _ordered.Sort(_compareCanvases);
        return _ordered;
    }

    private int CompareCanvases(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        TreePath(a.Node, _pathA);
        TreePath(b.Node, _pathB);
        for (int i = 0; i < Math.Min(_pathA.Count, _pathB.Count); i++)
        {
            if (_pathA[i] != _pathB[i]) return _pathA[i].CompareTo(_pathB[i]);
        }
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private void TreePath(Node node, List<int> path)
    {
        path.Clear();
        for (var n = node; n is not null; n = n.Parent)
        {
            path.Add(n.Parent is null ? IndexOfRoot(n) : n.SiblingIndex);
        }
        path.Reverse();
    }

    private int IndexOfRoot(Node root)
    {
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == root) return i;
        }
        return int.MaxValue;
    }

    private static bool Clips(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ScrollStrip { IsActive: true, Clip: true }) return true;
        }
        return false;
    }

    private Node? Hit(Node node, in UiFrame frame, Vector2 pixel, List<Node>? all)
    {
        if (!Clips(node) || frame.ContainsPixel(pixel))
        {
            var children = node.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf) continue;
                var hit = Hit(child, UiLayout.Child(child, frame, _viewport), pixel, all);
                if (hit is not null && all is null) return hit;
            }
        }
        if (Graphic.IsHitTarget(node) && frame.ContainsPixel(pixel))
        {
            if (all is null) return node;
            all.Add(node);
        }
        return null;
    }

    private Vector2? FindButton(Node node, in UiFrame frame, string name)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button { IsActive: true, Interactable: true } b && b.IsNamed(name)) return frame.LocalToPixel(frame.Center);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var found = FindButton(child, UiLayout.Child(child, frame, _viewport), name);
            if (found is not null) return found;
        }
        return null;
    }

    private void DrawNode(UiDrawContext context, Node node, in UiFrame frame)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { IsActive: true, DrawsNothing: false } g) g.Draw(context, frame);
        }
        bool clip = Clips(node) && node.ChildCount > 0;
        if (clip) context.Painter.PushClip(frame.PixelBounds());
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) DrawNode(context, children[i], UiLayout.Child(children[i], frame, _viewport));
        }
        if (clip) context.Painter.PopClip();
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUiOverlay overlay && comps[i].IsActive) overlay.DrawOverlay(context, frame);
        }
    }
}
