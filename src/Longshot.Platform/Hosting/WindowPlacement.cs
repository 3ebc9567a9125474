namespace Longshot.Platform.Hosting;

/// <summary>A window's top-left corner and size in screen units, and whether it was fullscreen.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
