/*
 * Chooses the style IUiPainter measures and draws text in; default is Regular.
 */
namespace Longshot.Platform.UI;

public enum FontStyle { Regular, Bold }
