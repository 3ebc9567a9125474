using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>The range's pause: Escape or the pause button stops the drill's clock and shows the pause page; again resumes.</summary>
public sealed class DrillPause : Component
{
    public Node? pausePage;
    public bool paused;
    private bool _weaponView = true;

    protected override void OnFrame()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape) || DrillManager._instance is not { } drill) return;
        // On the result page Escape goes back to the range page, as its RANGE button does.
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
