using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// Moving between buttons with the keyboard: Tab (Shift+Tab back) walks the buttons a click could reach, in reading
/// order; the arrow keys go to the nearest one in their direction; Enter presses the focused one. A button counts
/// only when it is active, interactable and not covered at its centre (so a page over another page owns the keys).
/// The focused button gets a bright frame; a press of the pointer puts the focus away.
/// </summary>
internal sealed class KeyboardFocus(UiSystem ui, Viewport viewport)
{
    private const float FrameWidth = 4f;
    private static readonly Color4 FrameColor = Color4.FromHex("#FFE14D");
    private static readonly Color4 FrameShadow = new(0.1f, 0.08f, 0.2f, 0.8f);
    private readonly List<Button> _scratch = [];
    private readonly List<(Button Button, Vector2 Centre)> _centres = [];
    private Button? _focused;

    /// <summary>The focused button while a click could still reach it (a page opened over it hides the focus).</summary>
    public Button? Focused => _focused is { IsDestroyed: false, IsActive: true, Interactable: true } b && Reachable(b) ? b : null;

    public void Process(InputState input, bool enabled, Key nextKey = Key.Tab, IReadOnlyList<Key>? pressKeys = null, IReadOnlyList<PadButton>? padPressButtons = null)
    {
        if (input.PointerPressedThisFrame) _focused = null;
        var stick = StickDirection(input);
        bool stickMoved = stick != Vector2.Zero && stick != _lastStick;
        _lastStick = stick;
        if (!enabled) return;
        bool back = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        if (input.WasKeyPressed(nextKey)) Cycle(back ? -1 : 1);
        else if (input.WasKeyPressed(Key.Right) || input.WasPadButtonPressed(PadButton.Right)) Towards(Vector2.UnitX);
        else if (input.WasKeyPressed(Key.Left) || input.WasPadButtonPressed(PadButton.Left)) Towards(-Vector2.UnitX);
        else if (input.WasKeyPressed(Key.Up) || input.WasPadButtonPressed(PadButton.Up)) Towards(Vector2.UnitY);
        else if (input.WasKeyPressed(Key.Down) || input.WasPadButtonPressed(PadButton.Down)) Towards(-Vector2.UnitY);
        else if (stickMoved) Towards(stick);
        else if ((Pressed(input, pressKeys ?? DefaultPressKeys) || PadPressed(input, padPressButtons ?? DefaultPadPress)) && Focused is { } button) button.OnClick.Invoke();
    }

    private static readonly Key[] DefaultPressKeys = [Key.Enter, Key.KpEnter];
    private static readonly PadButton[] DefaultPadPress = [PadButton.A];

    private static bool PadPressed(InputState input, IReadOnlyList<PadButton> buttons)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (input.WasPadButtonPressed(buttons[i])) return true;
        }
        return false;
    }
    private Vector2 _lastStick;

    private static bool Pressed(InputState input, IReadOnlyList<Key> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.WasKeyPressed(keys[i])) return true;
        }
        return false;
    }

    // The left stick pushed well over to one side counts as one step that way, once per push.
    private static Vector2 StickDirection(InputState input)
    {
        float x = input.PadAxisValue(PadAxis.LX), y = -input.PadAxisValue(PadAxis.LY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.6f) return Vector2.Zero;
        return MathF.Abs(x) >= MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
    }

    public void Draw(UiDrawContext context)
    {
        if (Focused is not { } button || !UiLayout.TryFrameOf(button.Node, viewport, out var frame)) return;
        var r = frame.PixelBounds();
        float pad = 3f * viewport.CanvasScale;
        var lo = new Vector2(r.Left - pad, r.Top - pad);
        var hi = new Vector2(r.Right + pad, r.Bottom + pad);
        Outline(context.Painter, lo - new Vector2(1, 1), hi + new Vector2(1, 1), FrameWidth + 2f, FrameShadow);
        Outline(context.Painter, lo, hi, FrameWidth, FrameColor);
    }

    private static void Outline(IUiPainter painter, Vector2 lo, Vector2 hi, float w, Color4 color)
    {
        Span<UiVertex> v = stackalloc UiVertex[24];
        int n = 0;
        void Quad(Span<UiVertex> to, float x0, float y0, float x1, float y1)
        {
            to[n++] = new UiVertex(new Vector2(x0, y0), Vector2.Zero, color);
            to[n++] = new UiVertex(new Vector2(x1, y0), Vector2.Zero, color);
            to[n++] = new UiVertex(new Vector2(x1, y1), Vector2.Zero, color);
            to[n++] = new UiVertex(new Vector2(x0, y0), Vector2.Zero, color);
            to[n++] = new UiVertex(new Vector2(x1, y1), Vector2.Zero, color);
            to[n++] = new UiVertex(new Vector2(x0, y1), Vector2.Zero, color);
        }
        Quad(v, lo.X, lo.Y, hi.X, lo.Y + w);
        Quad(v, lo.X, hi.Y - w, hi.X, hi.Y);
        Quad(v, lo.X, lo.Y + w, lo.X + w, hi.Y - w);
        Quad(v, hi.X - w, lo.Y + w, hi.X, hi.Y - w);
        painter.DrawTriangles(null, v[..n]);
    }

    private void Cycle(int direction)
    {
        Collect();
        if (_centres.Count == 0) return;
        // Reading order: rows from the top, left to right within a row.
        _centres.Sort((a, b) => MathF.Abs(a.Centre.Y - b.Centre.Y) > 8f ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
        var focused = Focused;
        int at = focused is null ? -1 : _centres.FindIndex(c => c.Button == focused);
        int next = at < 0 ? (direction > 0 ? 0 : _centres.Count - 1) : ((at + direction) % _centres.Count + _centres.Count) % _centres.Count;
        _focused = _centres[next].Button;
    }

    private void Towards(Vector2 direction)
    {
        Collect();
        if (_centres.Count == 0) return;
        var current = _centres.FindIndex(c => c.Button == Focused);
        if (current < 0)
        {
            Cycle(1);
            return;
        }
        var from = _centres[current].Centre;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (button, centre) in _centres)
        {
            var d = centre - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // Straight ahead beats a little nearer but far to the side.
            float score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is not null) _focused = best;
    }

    private void Collect()
    {
        _centres.Clear();
        _scratch.Clear();
        // Every button first: the reach test below walks the canvases again.
        foreach (var canvas in ui.Canvases) canvas.GetComponentsInChildren(_scratch, includeInactive: false);
        foreach (var b in _scratch)
        {
            if (b.IsActive && b.Interactable && Centre(b) is { } c && Reachable(b, c)) _centres.Add((b, c));
        }
    }

    private bool Reachable(Button button) => Centre(button) is { } c && Reachable(button, c);

    private bool Reachable(Button button, Vector2 centre)
    {
        var hit = ui.Raycast(centre);
        return hit is not null && (hit == button.Node || hit.IsDescendantOf(button.Node));
    }

    private Vector2? Centre(Button button) =>
        UiLayout.TryFrameOf(button.Node, viewport, out var frame) ? frame.LocalToPixel(frame.Center) : null;
}
