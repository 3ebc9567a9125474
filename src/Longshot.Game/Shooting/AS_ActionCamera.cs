using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>The screen's bullet-time camera: each bullet draws one of its presets when it is created.</summary>
public sealed class AS_ActionCamera : Component
{
    public List<AS_ActionPreset> ActionPresets = [];
    /// <summary>The preset every bullet uses; −1 or out of range draws one at random per bullet.</summary>
    public int PresetIndex;

    /// <summary>
    /// The preset for a new bullet, or null when there are none. The random draw is made on every call, so the
    /// seeded sequence does not depend on <see cref="PresetIndex"/>.
    /// </summary>
    public AS_ActionPreset? GetPresets()
    {
        int count = ActionPresets.Count;
        if (count == 0) return null;
        int r = Engine.Random.Range(0, count);
        return PresetIndex >= 0 && PresetIndex < count ? ActionPresets[PresetIndex] : ActionPresets[r];
    }
}
