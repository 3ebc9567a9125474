using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// The range's pause: the pause key as bound (Escape unless the player chose another), the pad's Start or the pause
/// button stops the drill's clock and shows the pause page; again resumes.
/// </summary>
public sealed class DrillPause : Component
{
    public Node? pausePage;
    public bool paused;
    private bool _weaponView = true;

    // After every frame step, as the level's pause, so an overlay on top takes this press first.
    protected override void OnAfterFrame()
    {
        var input = Engine.Input;
        bool pressed = KeyBindings.WasPressed(input, Engine.Prefs, ControlAction.Pause) || PadBindings.WasPressed(input, Engine.Prefs, ControlAction.Pause)
            || (paused && PadBindings.WasPressed(input, Engine.Prefs, ControlAction.MenuBack));
        if (DrillManager._instance is not { } drill || !EscapeKey.TryClaim(Engine, pressed)) return;
        // On the result page the key goes back to the range page, as its RANGE button does.
        if (drill.finished) drill.Leave();
        else Toggle();
    }

    public void Toggle()
    {
        var weapon = GunController._instance?.weaponCamera;
        paused = !paused;
        if (paused)
        {
            _weaponView = weapon?.ActiveSelf ?? false;
            weapon?.SetActive(false);
        }
        else if (_weaponView) weapon?.SetActive(true);
        pausePage?.SetActive(paused);
        Engine.Time.TimeScale = paused ? 0f : 1f;
    }
}
