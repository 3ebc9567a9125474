using Longshot.Platform.Scene;

namespace Longshot.Game.Versus;

/// <summary>The shoot-off help popup's pictures: how the extra round is measured. It has no behaviour of its own.</summary>
public sealed class ShootOffHelp : Component
{
    public Node? targetSet1Img;
    public Node? targetSet2Img;
    public Node? targetSet3Img;
}
