/*
 * Plays a list of timed script events into the input snapshot, one Poll a frame. Each Poll first
 * completes a pending click release, then feeds the events that are due, and last writes the state
 * held in the fields to the snapshot, since a held button or key must show in each frame until its
 * release. Held state is added to the snapshot without clearing what is there. LocateButton must
 * be set before a click comes due.
 */
using System.Numerics;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Input;

/// <summary>
/// Feeds a script's events through the real input path. An event is fed in the first frame whose start time has
/// reached it; at most one press or release happens per frame, so a press and release are never lost in one frame.
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly Viewport _viewport;
    private int _next;
    private bool _down;
    /// <summary>
    /// Set by a click, which presses in one frame and lets go at the start of the next Poll.
    /// </summary>
    private bool _releaseNextFrame;
    private bool _active;
    private Vector2 _pixel;
    private bool _secondary;
    private readonly HashSet<Key> _keysHeld = [];
    private readonly float?[] _padAxes = new float?[6];
    private readonly HashSet<PadButton> _padButtons = [];
    private bool _padUsed;

    public ScriptedInput(IReadOnlyList<ScriptEvent> events, Viewport viewport)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _viewport = viewport ?? throw new ArgumentNullException(nameof(viewport));
    }

    /// <summary>Finds the pixel centre of the active, interactable button with this node or dispatch name, or null.</summary>
    public Func<string, Vector2?>? LocateButton { get; set; }

    /// <summary>
    /// A click as the last event still owes its release, so the script is not finished until the
    /// Poll after it.
    /// </summary>
    public bool Finished => _next >= _events.Count && !_releaseNextFrame;

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        bool transitioned = false;
        bool secondaryTransitioned = false;
        // The owed release counts as this frame's transition, so two clicks due at once take four
        // frames: press, release, press, release.
        if (_releaseNextFrame)
        {
            _releaseNextFrame = false;
            _down = false;
            transitioned = true;
        }
        // The small tolerance covers rounding in summed frame times: ten steps of 0.1 add up to
        // just under 1, and an event at 1 is still due.
        while (_next < _events.Count && _events[_next].Time <= realTime + 1e-9)
        {
            var e = _events[_next];
            bool isTransition = e.Kind is ScriptEventKind.Down or ScriptEventKind.Up or ScriptEventKind.Click;
            bool isSecondary = e.Kind is ScriptEventKind.SecondaryDown or ScriptEventKind.SecondaryUp;
            // Breaking leaves this event and those after it for the next frame, so the script's
            // order holds. The secondary button has its own limit, so both buttons may change in
            // one frame.
            if (isTransition && transitioned) break;
            if (isSecondary && secondaryTransitioned) break;
            secondaryTransitioned |= isSecondary;
            _next++;
            switch (e.Kind)
            {
                case ScriptEventKind.Down:
                    _pixel = _viewport.CanvasToPixel(e.Point);
                    _down = true;
                    _active = true;
                    break;
                case ScriptEventKind.Move:
                    _pixel = _viewport.CanvasToPixel(e.Point);
                    _active = true;
                    break;
                case ScriptEventKind.Up:
                    _down = false;
                    _active = true;
                    break;
                case ScriptEventKind.Click:
                    // The button is looked up when the click is fed, so it must exist by then; the
                    // answer is already in pixels and skips the viewport. An unset LocateButton
                    // fails like a missing button.
                    var at = LocateButton?.Invoke(e.Text) ?? throw new ScriptFormatException($"script line {e.Line}: no active, interactable button named '{e.Text}'");
                    _pixel = at;
                    _down = true;
                    _releaseNextFrame = true;
                    _active = true;
                    break;
                case ScriptEventKind.Key:
                    snapshot.KeysPressed.Add(e.Key);
                    break;
                case ScriptEventKind.Type:
                    snapshot.Text.Append(e.Text);
                    break;
                case ScriptEventKind.Quit:
                    snapshot.QuitRequested = true;
                    break;
                case ScriptEventKind.SecondaryDown:
                    _secondary = true;
                    break;
                case ScriptEventKind.SecondaryUp:
                    _secondary = false;
                    break;
                case ScriptEventKind.Relative:
                    // Subtracting the mapped origin cancels any fixed offset in the mapping: with
                    // a scale of 2 and an offset of 100, a motion of 10 gives 120 - 100 = 20.
                    snapshot.PointerDelta += _viewport.CanvasToPixel(e.Point) - _viewport.CanvasToPixel(Vector2.Zero);
                    break;
                case ScriptEventKind.KeyDown:
                    if (_keysHeld.Add(e.Key)) snapshot.KeysPressed.Add(e.Key);
                    break;
                case ScriptEventKind.KeyUp:
                    _keysHeld.Remove(e.Key);
                    break;
                case ScriptEventKind.PadAxis:
                    _padAxes[e.Code] = e.Value;
                    _padUsed = true;
                    break;
                case ScriptEventKind.PadButton:
                    if (e.Down) _padButtons.Add((PadButton)e.Code);
                    else _padButtons.Remove((PadButton)e.Code);
                    _padUsed = true;
                    break;
            }
            if (isTransition) transitioned = true;
        }
        if (_secondary) snapshot.SecondaryDown = true;
        snapshot.KeysHeld.UnionWith(_keysHeld);
        if (_padUsed)
        {
            snapshot.PadConnected = true;
            for (int i = 0; i < _padAxes.Length; i++)
            {
                // Null marks an axis the script has not set; a scripted 0 does overwrite the
                // snapshot's value.
                if (_padAxes[i] is { } v) snapshot.PadAxes[i] = v;
            }
            snapshot.PadButtonsHeld.UnionWith(_padButtons);
        }
        // After a release the script keeps the pointer one frame more: the release frame has
        // transitioned true and keeps _active, and the next frame writes the released pointer
        // again and clears it. A lone move with the button up is written for its own frame only.
        if (_active)
        {
            snapshot.PointerDown = _down;
            snapshot.PointerPosition = _pixel;
            // Once released, the real mouse (in a window) takes the pointer back.
            if (!_down && !_releaseNextFrame) _active = transitioned;
        }
    }
}
