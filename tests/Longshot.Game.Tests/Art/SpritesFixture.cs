using Longshot.Game.Art.Sprites;

namespace Longshot.Game.Tests.Art;

/// <summary>One painted set of sprites shared by the sprite tests (painting takes a tenth of a second).</summary>
public sealed class SpritesFixture
{
    public GameSprites Sprites { get; } = GameSprites.Create();
}
