namespace Longshot.Platform.Scene;

/// <summary>A screen: its name, its build position and the code that builds its node tree.</summary>
public sealed record ScreenDefinition(string Name, int BuildIndex, Action<ScreenBuilder> Build);
