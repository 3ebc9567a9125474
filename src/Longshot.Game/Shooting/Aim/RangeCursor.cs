using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Aim;

/// <summary>The pointer over the level: a crosshair over the range (where a press raises the scope), an arrow over buttons and pages.</summary>
public sealed class RangeCursor : Component
{
    /// <summary>The surface a press raises the scope on.</summary>
    public Node? range;

    protected override void OnFrame()
    {
        var over = Engine.Ui.PointerOverNode;
        Engine.Window.Cursor = over is not null && over == range ? PointerCursor.Crosshair : PointerCursor.Arrow;
    }

    protected override void OnDeactivate() => Engine.Window.Cursor = PointerCursor.Default;

    protected override void OnDestroyed() => Engine.Window.Cursor = PointerCursor.Default;
}
