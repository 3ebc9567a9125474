namespace Longshot.Platform.Input;

/// <summary>The pointer's look over the window, as the game asks for it.</summary>
public enum PointerCursor { Default, Arrow, Crosshair, Hand }
