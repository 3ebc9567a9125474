using Longshot.Game.Core.Settings;
using Longshot.Game.Services;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The keys tab's listening: after a key button is clicked, the next key pressed becomes that binding. A key another
/// action already uses is not taken at once: the warning names that action, and pressing the same key again takes it
/// anyway (both then answer to it). A pad button's line waits for a pad button the same way. A click anywhere, or
/// leaving the tab, stops listening.
/// </summary>
public sealed class KeyCapture : Component
{
    public Label? warning;
    public readonly List<KeyBindingRow> rows = [];
    public int clickSlot = 1;
    /// <summary>The slot of a line's pad button (0 and 1 are its keys).</summary>
    public const int PadSlot = 2;

    public KeyBindingRow? Row { get; private set; }
    public int Slot { get; private set; }
    private int _startedFrame;
    private Key _warnedKey;
    private PadButton? _warnedButton;
    private bool _navigationWas;

    public void Begin(KeyBindingRow row, int slot)
    {
        if (Row is null) _navigationWas = Engine.Ui.KeyboardNavigation;
        var before = Row;
        Row = row;
        Slot = slot;
        _startedFrame = Engine.Time.FrameCount;
        _warnedKey = Key.Null;
        _warnedButton = null;
        KeyBindings.Listening = true;
        // The focus keys and the window's keys are keys like any other while a binding waits for one.
        Engine.Ui.KeyboardNavigation = false;
        Engine.Window.FullscreenKeys = [];
        Engine.Window.OverlayKeys = [];
        before?.Refresh();
        row.Refresh();
        Warn("");
    }

    /// <summary>Every action back to its default keys and pad buttons.</summary>
    public void ResetAll()
    {
        Stop();
        KeyBindings.Reset(Engine);
        PadBindings.Reset(Engine);
        foreach (var row in rows) row.Refresh();
        Warn("Every key and pad button is back to its default.");
        AudioClipManager.InstanceIn(Engine)?.Play(clickSlot);
    }

    protected override void OnFrame()
    {
        if (Row is null) return;
        var input = Engine.Input;
        // The press that began listening (Enter on a focused button, say) is not the new key.
        if (Engine.Time.FrameCount == _startedFrame) return;
        if (input.PointerPressedThisFrame && Engine.Ui.PointerOverNode?.GetComponent<Button>() is null)
        {
            Stop();
            Warn("");
            return;
        }
        if (Slot == PadSlot)
        {
            ListenForPad(input);
            return;
        }
        if (input.KeysPressedThisFrame.Count == 0) return;
        var key = input.KeysPressedThisFrame[0];
        var row = Row;
        if (KeyBindings.Conflict(Engine.Prefs, row.action, Slot, key) is { } taken && key != _warnedKey)
        {
            _warnedKey = key;
            Warn($"{KeyLabels.Key(key)} is already the key for {KeyLabels.Action(taken)}. Press it again to use it for both, or press another key.");
            return;
        }
        KeyBindings.Set(Engine, row.action, Slot, key);
        Stop();
        Warn("");
        foreach (var r in rows) r.Refresh();
        AudioClipManager.InstanceIn(Engine)?.Play(clickSlot);
    }

    private void ListenForPad(InputState input)
    {
        var row = Row!;
        // Escape gives up on a pad button without binding anything.
        if (input.WasKeyPressed(Key.Escape))
        {
            Stop();
            Warn("");
            return;
        }
        PadButton? pressed = null;
        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (input.WasPadButtonPressed(button))
            {
                pressed = button;
                break;
            }
        }
        if (pressed is not { } chosen) return;
        if (!PadBindings.IsBindable(chosen))
        {
            Warn($"{KeyLabels.Pad(chosen)} moves between buttons and cannot be bound. Press another button.");
            return;
        }
        if (PadBindings.Conflict(Engine.Prefs, row.action, chosen) is { } taken && chosen != _warnedButton)
        {
            _warnedButton = chosen;
            Warn($"{KeyLabels.Pad(chosen)} is already the pad button for {KeyLabels.Action(taken)}. Press it again to use it for both, or press another button.");
            return;
        }
        PadBindings.Set(Engine, row.action, chosen);
        Stop();
        Warn("");
        foreach (var r in rows) r.Refresh();
        AudioClipManager.InstanceIn(Engine)?.Play(clickSlot);
    }

    protected override void OnDeactivate() => Stop();

    private void Stop()
    {
        if (Row is null) return;
        var row = Row;
        Row = null;
        KeyBindings.Listening = false;
        Engine.Ui.KeyboardNavigation = _navigationWas;
        KeyBindings.Apply(Engine);
        row.Refresh();
    }

    private void Warn(string text)
    {
        if (warning is not null) warning.Text = text;
    }
}
