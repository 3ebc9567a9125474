/*
 * Tells a reader of UiPainterCall which of the record's fields were set.
 */
namespace Longshot.Platform.UI;

internal enum UiPainterCallKind { Triangles, Text, PushClip, PopClip }
