using System.Reflection;

namespace Longshot.Game.Startup;

/// <summary>The game's own assembly, where the state dump looks for class-wide fields and registered instances.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
