using Longshot.Platform.Rendering;

namespace Longshot.Game.Versus;

/// <summary>The two sides' colours, the same on the lobby, the match board and the result page.</summary>
internal static class VersusColours
{
    /// <summary>The player's side.</summary>
    public static readonly Color4 Mine = Color4.FromHex("#2F80ED");
    /// <summary>The opponent's side.</summary>
    public static readonly Color4 Theirs = Color4.FromHex("#EB4B3B");
}
