namespace Longshot.Platform.UI;

public enum UiPainterCallKind { Triangles, Text, PushClip, PopClip }
