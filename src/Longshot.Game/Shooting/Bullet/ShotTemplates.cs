/*
 * Registers the templates that dress a shot and makes pooled copies of them before play.
 * `Register` must run before `Prepare`, which skips names that have no template yet. From then on
 * `ImpactDressing` instantiates the impact templates by name at each contact. Marks are a node
 * with a quad child sized by `BulletMark`; effects are one or two particle effects, and the dust
 * and prop ones also carry a `DebrisTint` for the struck surface's colour. Effects fire along
 * their node's +Z, so whoever places a copy aims it by rotation alone.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// The loadable pieces of one shot's look: the muzzle flash and smoke, the marks a bullet leaves (paper hole, wood
/// hole, lead splash) and what flies off where it strikes (paper bits, sparks, dust, a prop's pieces, wood chips).
/// Flash and smoke live on real time, so bullet time does not hold a flash on the screen.
/// </summary>
public static class ShotTemplates
{
    /// <summary>
    /// Serves as the template's name and as the name of the node it builds; the names of the impact
    /// templates are held by `ImpactDressing`.
    /// </summary>
    public const string MuzzleFlash = "MuzzleFlash";
    public const string MuzzleSmoke = "MuzzleSmoke";

    /// <summary>
    /// One unit-sized quad serves every mark. Because its sides are 1, the scale `BulletMark` sets
    /// on the quad's node is directly the mark's width, so a different mesh size here would resize
    /// all holes and splashes.
    /// </summary>
    private static readonly Lazy<Mesh> s_quad = new(() => MeshFactory.Quad("mark", 1f, 1f), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// Synthesised on first use and then kept, so `Prepare` touches it early to keep that work out
    /// of the first steel hit.
    /// </summary>
    private static readonly Lazy<AudioClip> s_ring = new(BuildRing, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clang of a steel plate.</summary>
    public static AudioClip SteelRingClip => s_ring.Value;

    /// <summary>
    /// Materials are made here once and captured by the factories, so all marks of a kind share
    /// one. Particle effects are made inside the factories instead, as each copy needs its own
    /// state and, for debris, its own colours.
    /// </summary>
    public static void Register(Engine engine, ParticleTextures textures)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(textures);
        var paper = MarkMaterial("paper hole", textures.PaperHole);
        var wood = MarkMaterial("wood hole", textures.WoodHole);
        var steel = MarkMaterial("steel splash", textures.SteelSplash);
        // The last argument is the mark's true width in world units. It is only a lower limit:
        // with a 60° view 1080 pixels high, `BulletMark` starts to enlarge a 0.045 hole beyond
        // about 6.5 units, where 6.5 pixels cover more than that.
        engine.Templates.Register(ImpactDressing.PaperHole, _ => Mark(ImpactDressing.PaperHole, paper, 0.045f));
        engine.Templates.Register(ImpactDressing.WoodHole, _ => Mark(ImpactDressing.WoodHole, wood, 0.05f));
        engine.Templates.Register(ImpactDressing.SteelSplash, _ => Mark(ImpactDressing.SteelSplash, steel, 0.09f));
        engine.Templates.Register(MuzzleFlash, e => Effect(e, MuzzleFlash, Flash(textures.Flash)));
        engine.Templates.Register(MuzzleSmoke, e => Effect(e, MuzzleSmoke, Smoke(textures.Smoke)));
        engine.Templates.Register(ImpactDressing.PaperBits, e => Effect(e, ImpactDressing.PaperBits, PaperBits(textures.Paper)));
        engine.Templates.Register(ImpactDressing.SteelSparks, e => Effect(e, ImpactDressing.SteelSparks, Sparks()));
        engine.Templates.Register(ImpactDressing.GroundDust, e => Tinted(Effect(e, ImpactDressing.GroundDust, Dust(textures.Smoke), Clods())));
        // The 0.5 halves the dust's speed and size but not its count or lifetime: speeds become
        // 0.3 to 1.2 and sizes 0.075 to 0.15, so the haze stays behind the larger pieces.
        engine.Templates.Register(ImpactDressing.PropBurst, e => Tinted(Effect(e, ImpactDressing.PropBurst, Pieces(textures.Splinter), Dust(textures.Smoke, 0.5f))));
        // A wood chip template that is already registered is kept; this one only fills the gap.
        if (!engine.Templates.Has(ImpactDressing.WoodChips))
        {
            engine.Templates.Register(ImpactDressing.WoodChips, e => Effect(e, ImpactDressing.WoodChips, WithTexture(ParticleEffect.WoodChips(), textures.Splinter)));
        }
    }

    /// <summary>Copies of each shot effect a level may have in the air at once (two shooters in a match).</summary>
    private const int EffectsAhead = 2;
    /// <summary>Marks of each kind made ahead: more than a level's or a drill's bullets land on one kind of face.</summary>
    private const int MarksAhead = 12;

    /// <summary>
    /// Makes, as a level's screen is built, all a shot shows: the bullet's meshes and sound, and pooled copies of
    /// the flash, smoke, marks and debris, so the frames of a shot and of its hit build nothing.
    /// </summary>
    public static void Prepare(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The bullet has its own `Register` in `BulletTemplate`, which is not called from this
        // class.
        BulletTemplate.Prepare(engine);
        _ = s_quad.Value;
        _ = s_ring.Value;
        foreach (var name in new[] { ImpactDressing.PaperHole, ImpactDressing.WoodHole, ImpactDressing.SteelSplash })
        {
            if (engine.Templates.Has(name)) engine.Templates.Prepare(name, MarksAhead);
        }
        foreach (var name in new[] { MuzzleFlash, MuzzleSmoke, ImpactDressing.PaperBits, ImpactDressing.SteelSparks,
            ImpactDressing.GroundDust, ImpactDressing.PropBurst, ImpactDressing.WoodChips })
        {
            if (engine.Templates.Has(name)) engine.Templates.Prepare(name, EffectsAhead);
        }
    }

    /// <summary>
    /// Call this only on a node that already holds all its effects: `DebrisTint` copies their
    /// colours when constructed, and an effect added later would never be tinted. Each tint then
    /// mixes from those copies, 70% surface and 30% template. A clod's red of 0.42 on a surface
    /// with red 0.2 starts at 0.14 + 0.126 = 0.266, however often the copy is reused.
    /// </summary>
    private static Node Tinted(Node node)
    {
        var effects = new List<ParticleEffect>();
        node.GetComponentsInChildren(effects, includeInactive: true);
        node.AddComponent(new DebrisTint([.. effects]));
        return node;
    }

    /// <summary>
    /// Double-sided, so the mark shows from either side of the face it sits on; without specular,
    /// so a hole does not glint.
    /// </summary>
    private static Material MarkMaterial(string name, Texture texture) => new(name, Color4.White, texture)
    {
        Transparent = true,
        DoubleSided = true,
        Specular = 0f,
    };

    /// <summary>
    /// The quad is a child because `BulletMark` rescales it and lifts it along the local −Z, while
    /// the root stays at the exact contact point and keeps its place on the struck part.
    /// </summary>
    private static Node Mark(string name, Material material, float size)
    {
        var node = new Node(name);
        var quad = node.CreateChild("quad");
        quad.AddComponent(new MeshRenderer(s_quad.Value, material));
        node.AddComponent(new BulletMark { Quad = quad, RealSize = size });
        return node;
    }

    /// <summary>
    /// Needs at least one effect, since the first goes on the root. Each further one gets its own
    /// child, named by its index: the clods of `GroundDust` sit on "GroundDust1".
    /// </summary>
    private static Node Effect(Engine engine, string name, params ParticleEffect[] effects)
    {
        // Particles draw from the look's random source, assigned before the effect joins a node.
        foreach (var effect in effects) effect.RandomSource = LookRandom.ForEffect(engine);
        var node = new Node(name);
        node.AddComponent(effects[0]);
        for (int i = 1; i < effects.Length; i++) node.CreateChild($"{name}{i}").AddComponent(effects[i]);
        return node;
    }

    /// <summary>
    /// Changes the given effect and returns the same instance. Direction is overwritten because
    /// `ImpactDressing` turns +Z to the outward normal; another axis would throw chips sideways.
    /// </summary>
    private static ParticleEffect WithTexture(ParticleEffect effect, Texture texture)
    {
        effect.Texture = texture;
        effect.Direction = Vector3.UnitZ;
        return effect;
    }

    // Two overlapping blooms, gone in about three frames.
    private static ParticleEffect Flash(Texture texture) => new()
    {
        Texture = texture,
        Additive = true,
        IgnoreTimeScale = true,
        Capacity = 4,
        BurstCount = 3,
        Duration = 0.02f,
        LifetimeMin = 0.04f,
        LifetimeMax = 0.07f,
        SpeedMin = 0.05f,
        SpeedMax = 0.3f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 8f,
        SizeMin = 0.03f,
        SizeMax = 0.05f,
        EndSizeFactor = 1.6f,
        SpinMin = -30f,
        SpinMax = 30f,
        StartColor = new Color4(1f, 0.88f, 0.55f, 1f),
        EndColor = new Color4(1f, 0.55f, 0.2f, 0.8f),
        FadeOutFrom = 0.3f,
        DestroyWhenFinished = true,
    };

    /// <summary>
    /// The upward gravity makes the smoke rise, and the strong drag soon stops its initial push.
    /// Puffs swell to five times their size, from 0.015–0.03 to 0.075–0.15, while thinning from 0.4
    /// to 0.12 opacity.
    /// </summary>
    private static ParticleEffect Smoke(Texture texture) => new()
    {
        Texture = texture,
        IgnoreTimeScale = true,
        Capacity = 16,
        BurstCount = 10,
        Duration = 0.05f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.2f,
        SpeedMin = 0.05f,
        SpeedMax = 0.3f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 35f,
        EmitRadius = 0.005f,
        Gravity = new Vector3(0, 0.05f, 0),
        Drag = 2.5f,
        SizeMin = 0.015f,
        SizeMax = 0.03f,
        EndSizeFactor = 5f,
        SpinMin = -60f,
        SpinMax = 60f,
        StartColor = new Color4(0.85f, 0.84f, 0.82f, 0.4f),
        EndColor = new Color4(0.75f, 0.75f, 0.75f, 0.12f),
        FadeOutFrom = 0.2f,
        DestroyWhenFinished = true,
    };

    /// <summary>
    /// Weak gravity with drag makes the bits flutter down rather than drop, and the wide spin range
    /// turns them either way.
    /// </summary>
    private static ParticleEffect PaperBits(Texture texture) => new()
    {
        Texture = texture,
        Capacity = 10,
        BurstCount = 7,
        Duration = 0.05f,
        LifetimeMin = 0.5f,
        LifetimeMax = 1f,
        SpeedMin = 0.6f,
        SpeedMax = 1.8f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 50f,
        Gravity = new Vector3(0, -2.5f, 0),
        Drag = 2f,
        SizeMin = 0.012f,
        SizeMax = 0.025f,
        SpinMin = -540f,
        SpinMax = 540f,
        StartColor = new Color4(0.96f, 0.95f, 0.9f),
        EndColor = new Color4(0.9f, 0.88f, 0.84f),
        FadeOutFrom = 0.7f,
        DestroyWhenFinished = true,
    };

    /// <summary>
    /// Untextured and additive, so sparks brighten what is behind them. They shrink to 0.3 of their
    /// size as they cool from pale yellow to orange.
    /// </summary>
    private static ParticleEffect Sparks() => new()
    {
        Additive = true,
        Capacity = 16,
        BurstCount = 12,
        Duration = 0.05f,
        LifetimeMin = 0.12f,
        LifetimeMax = 0.3f,
        SpeedMin = 2f,
        SpeedMax = 5f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 75f,
        Gravity = new Vector3(0, -6f, 0),
        SizeMin = 0.015f,
        SizeMax = 0.03f,
        EndSizeFactor = 0.3f,
        StartColor = new Color4(1f, 0.9f, 0.6f),
        EndColor = new Color4(1f, 0.45f, 0.1f),
        FadeOutFrom = 0.5f,
        DestroyWhenFinished = true,
    };

    /// <summary>A column of dust thrown up out of the struck ground, drifting and spreading as it settles.</summary>
    private static ParticleEffect Dust(Texture texture, float scale = 1f) => new()
    {
        Texture = texture,
        Capacity = 20,
        BurstCount = 14,
        Duration = 0.08f,
        LifetimeMin = 0.7f,
        LifetimeMax = 1.5f,
        SpeedMin = 0.6f * scale,
        SpeedMax = 2.4f * scale,
        Direction = Vector3.UnitZ,
        SpreadAngle = 30f,
        EmitRadius = 0.05f,
        Gravity = new Vector3(0, -0.6f, 0),
        Drag = 2.2f,
        SizeMin = 0.15f * scale,
        SizeMax = 0.3f * scale,
        EndSizeFactor = 3f,
        SpinMin = -60f,
        SpinMax = 60f,
        StartColor = new Color4(0.8f, 0.72f, 0.6f, 0.85f),
        EndColor = new Color4(0.75f, 0.7f, 0.62f, 0.3f),
        FadeOutFrom = 0.35f,
        DestroyWhenFinished = true,
    };

    /// <summary>
    /// Speed and lifetime belong together. Ignoring drag, a clod thrown straight up at 4.5 is back
    /// at its starting height after 2 · 4.5 / 9.81 ≈ 0.92 s, about the longest life of 0.9; one at
    /// 2 is back after 0.41 s. Raising the speed alone would make clods vanish in mid-air.
    /// </summary>
    private static ParticleEffect Clods() => new()
    {
        Capacity = 12,
        BurstCount = 9,
        Duration = 0.05f,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 35f,
        Gravity = new Vector3(0, -9.81f, 0),
        SizeMin = 0.03f,
        SizeMax = 0.07f,
        StartColor = new Color4(0.42f, 0.34f, 0.25f),
        EndColor = new Color4(0.38f, 0.3f, 0.22f),
        FadeOutFrom = 0.85f,
        DestroyWhenFinished = true,
    };

    /// <summary>Shards of the prop thrown out of the far side and falling.</summary>
    private static ParticleEffect Pieces(Texture texture) => new()
    {
        Texture = texture,
        Capacity = 28,
        BurstCount = 22,
        Duration = 0.05f,
        LifetimeMin = 0.8f,
        LifetimeMax = 1.4f,
        SpeedMin = 1.5f,
        SpeedMax = 4f,
        Direction = Vector3.UnitZ,
        SpreadAngle = 70f,
        EmitRadius = 0.06f,
        Gravity = new Vector3(0, -9.81f, 0),
        Drag = 0.5f,
        SizeMin = 0.04f,
        SizeMax = 0.1f,
        SpinMin = -720f,
        SpinMax = 720f,
        StartColor = new Color4(1f, 1f, 1f),
        EndColor = new Color4(0.9f, 0.9f, 0.9f),
        FadeOutFrom = 0.8f,
        DestroyWhenFinished = true,
    };

    /// <summary>A bright clang and a long shimmering tail: a struck steel plate.</summary>
    private static AudioClip BuildRing()
    {
        const int rate = ClipSynth.EffectRate;
        var samples = ClipSynth.Buffer(1.4, rate);
        // The three lists run in parallel, one entry per partial, so a partial must be added to or
        // removed from all of them.
        ClipSynth.AddPartials(samples, rate, [820, 1370, 2210, 3150, 4480], [1, 0.7, 0.5, 0.3, 0.2], [3.2, 4.5, 6, 8, 11]);
        // The window covers the first 0.02 s of the same buffer, so the noise colours only the
        // strike and leaves the tail tonal.
        var hit = ClipSynth.Window(samples, rate, 0, 0.02);
        ClipSynth.AddNoise(hit, 77, 0.6f);
        // Must follow both additions: the partials alone can sum to 2.7, and this brings the
        // finished mix to a level of 0.7.
        ClipSynth.Normalize(samples, 0.7f);
        return ClipSynth.ToClip("steel-ring", samples, rate);
    }
}
