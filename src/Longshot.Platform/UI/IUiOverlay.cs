namespace Longshot.Platform.UI;

/// <summary>A component that draws over its node's children (a text field's caret).</summary>
internal interface IUiOverlay
{
    void DrawOverlay(UiDrawContext context, in UiFrame frame);
}
