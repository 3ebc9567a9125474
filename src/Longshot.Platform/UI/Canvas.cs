using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// Makes its node the root of a UI tree covering the whole window: 1280×720 reference units, origin at the centre,
/// y up, scaled to the window. The canvas node's own transform is not used. Canvases draw by <see cref="SortOrder"/>,
/// then in tree order; later ones are on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void OnActivate() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDeactivate() => Node.Engine?.Ui.RemoveCanvas(this);
}
