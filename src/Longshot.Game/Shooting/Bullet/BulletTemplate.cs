using System.Numerics;
using Longshot.Game.Art;
using Longshot.Platform.Audio;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// The bullet every shot creates ("AS_Bullet") and its impact puff ("BulletImpact"). The bullet drops under gravity
/// (about 2 cm over 100 units at its speed), so the launch prediction and the computer's aim allow for it; its body
/// has no collisions, so it never bounces off what it strikes and finds contacts with its own rays.
/// </summary>
public static class BulletTemplate
{
    public const string Name = "AS_Bullet";
    public const string ImpactName = "BulletImpact";
    public const string Tag = "Bullet";
    /// <summary>Length of the visible round, a little over real size so the follow camera shows it.</summary>
    public const float Length = 0.04f;
    public const float Radius = 0.005f;

    private static readonly Lazy<Mesh> s_mesh = new(BuildMesh, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> s_tracer = new(BuildTracer, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> s_shimmer = new(BuildShimmer, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioClip> s_whizz = new(BuildWhizz, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Templates.Register(Name, BuildBullet);
        engine.Templates.Register(ImpactName, BuildImpact);
    }

    /// <summary>
    /// Builds what every bullet shares (its meshes and its whizz) and one bullet that is never fired, as a level's
    /// screen is built, so the frame of the first shot makes none of it.
    /// </summary>
    public static void Prepare(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Templates.Warm(Name);
    }

    private static Node BuildBullet(Engine engine)
    {
        var node = new Node(Name) { Tag = Tag };
        node.AddComponent(new AS_Bullet { ParticleHit = ImpactName });
        node.AddComponent(new Rigidbody { UseGravity = true, DetectCollisions = false });
        node.AddComponent(new MeshRenderer(s_mesh.Value, new Material("brass", Palette.Brass) { Specular = 0.6f }));
        // A tracer streak behind the round: at bullet time's camera distance the round alone is a few pixels.
        var tracer = node.CreateChild("tracer");
        tracer.AddComponent(new MeshRenderer(s_tracer.Value, new Material("tracer", new Color4(1f, 0.86f, 0.45f, 0.5f)) { Unlit = true }));
        // Heat shimmer: a faint, wider sleeve of disturbed air close behind the round, seen in the chase view.
        var shimmer = node.CreateChild("shimmer");
        shimmer.AddComponent(new MeshRenderer(s_shimmer.Value, new Material("shimmer", new Color4(1f, 0.95f, 0.85f, 0.13f)) { Unlit = true, DoubleSided = true }));
        // The flight whizz starts muted and is let out at launch; its pitch follows bullet time.
        var whizz = s_whizz.Value;
        node.AddComponent(new AudioSource { Clip = whizz, Loop = true, PlayOnActivate = true, Mute = true, Volume = 0.5f });
        node.AddComponent(new AS_SoundOnHit { Sounds = [whizz] });
        return node;
    }

    private static Node BuildImpact(Engine engine)
    {
        var node = new Node(ImpactName);
        var puff = ParticleEffect.ImpactPuff();
        // Out of the struck face: the bullet turns the effect's forward axis along the surface normal.
        puff.Direction = Vector3.UnitZ;
        node.AddComponent(puff);
        return node;
    }

    /// <summary>A round nose on a straight body, along +Z and centred on the node.</summary>
    private static Mesh BuildMesh()
    {
        var profile = new List<Vector2> { new(0f, 0f), new(Radius, 0f), new(Radius, 0f), new(Radius, Length * 0.55f) };
        const int noseSteps = 5;
        for (int i = 1; i <= noseSteps; i++)
        {
            float a = MathF.PI / 2 * i / noseSteps;
            profile.Add(new Vector2(i == noseSteps ? 0f : Radius * MathF.Cos(a), Length * 0.55f + Length * 0.45f * MathF.Sin(a)));
        }
        var lathe = MeshFactory.Lathe("bullet", profile, 10);
        return MeshFactory.Transform(lathe, Matrix4x4.CreateTranslation(0f, -Length / 2, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2), "bullet");
    }

    /// <summary>Length of the tracer streak behind the round.</summary>
    public const float TracerLength = 1.6f;

    /// <summary>A streak that tapers from the round's width at its base to a point <see cref="TracerLength"/> behind it.</summary>
    private static Mesh BuildTracer()
    {
        var streak = MeshFactory.Cylinder("tracer", 0.0015f, Radius * 0.8f, TracerLength, 8, capBottom: false, capTop: true);
        // The cylinder stands along +Y about its middle: lay it along −Z, its wide end at the round's tail.
        return MeshFactory.Transform(streak, Matrix4x4.CreateTranslation(0f, -TracerLength / 2, 0f)
            * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 0f, -Length * 0.6f), "tracer");
    }

    /// <summary>A short open sleeve, a little wider than the round, trailing from its base and closing behind it.</summary>
    private static Mesh BuildShimmer()
    {
        const float length = 0.35f;
        var sleeve = MeshFactory.Cylinder("shimmer", Radius * 0.6f, Radius * 2.6f, length, 10, capBottom: false, capTop: false);
        return MeshFactory.Transform(sleeve, Matrix4x4.CreateTranslation(0f, -length / 2, 0f)
            * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 0f, -Length * 0.3f), "shimmer");
    }

    /// <summary>Air torn by the round: band-limited noise that loops without a seam.</summary>
    private static AudioClip BuildWhizz()
    {
        const int rate = ClipSynth.EffectRate;
        var samples = ClipSynth.Buffer(0.6, rate);
        ClipSynth.AddNoise(samples, 91, 1f);
        ClipSynth.Filter(samples, rate, FilterKind.BandPass, 1900, 1.4, circular: true);
        ClipSynth.Normalize(samples, 0.3f);
        return ClipSynth.ToClip("bullet-whizz", samples, rate);
    }
}
