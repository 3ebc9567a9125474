using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>Moves on from the first screen to the menu once its loading overlay has been seen.</summary>
internal sealed class FirstScreenBoot : Component
{
    public const float Delay = 1.5f;

    private Node? _spinner;

    protected override void OnFirstFrame()
    {
        _spinner = Node.FindDeep("spinner");
        CallLater(nameof(Callnextscene), Delay);
    }

    public void Callnextscene() => Engine.Screens.Load(MainMenuScreen.BuildIndex);

    protected override void OnFrame()
    {
        // The spinner turns on real time so it keeps turning whatever the game clock does.
        if (_spinner is { } spinner) spinner.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -Engine.Time.RealTimeSinceStartup * 4f);
    }
}
