using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art;

/// <summary>
/// The art made at start-up: the sprite atlases and the textures the models share. Models themselves are cheap and
/// built where they are placed (<see cref="GunModels"/>, <see cref="RingTarget"/>, <see cref="HumanTarget"/>,
/// <see cref="PropModels"/>); scope overlays are painted on first use.
/// </summary>
public sealed class GameArt
{
    private GameArt(GameSprites sprites, ModelTextures textures, ParticleTextures particles)
    {
        Sprites = sprites;
        Textures = textures;
        Particles = particles;
    }

    public GameSprites Sprites { get; }
    public ModelTextures Textures { get; }
    public ParticleTextures Particles { get; }

    /// <summary>Every texture made so far (atlas pages, model and particle textures), for uploading up front.</summary>
    public IEnumerable<Texture> AllTextures => Sprites.Textures.Concat(Textures.All).Concat(Particles.All);

    public static GameArt Create() => Create(null);

    /// <summary>Paints everything; the atlases come from <paramref name="cache"/> when it has them. The three parts are made side by side.</summary>
    public static GameArt Create(Cache.ArtCache? cache)
    {
        var textures = Task.Run(ModelTextures.Create);
        var particles = Task.Run(ParticleTextures.Create);
        var sprites = GameSprites.Create(cache);
        return new GameArt(sprites, textures.GetAwaiter().GetResult(), particles.GetAwaiter().GetResult());
    }
}
