namespace Longshot.Game;

/// <summary>Anchor for the game assembly (reflection over the game's types starts here).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
