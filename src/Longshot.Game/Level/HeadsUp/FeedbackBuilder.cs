using System.Numerics;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>
/// What a hit shows during play: the score strip, the head-shot and miss banners, a match's time-up banner, the star
/// bar under the score, the points sounds, and the two sparkle effects of the range. Every strip waits off screen
/// until a hit (or a turn that runs out) calls it.
/// </summary>
internal sealed class FeedbackBuilder
{
    /// <summary>Points sounds for hits worth 1 to this many points (element p−1 for p).</summary>
    public const int PointsClipCount = 15;

    // Canvas heights of the strips when on screen: the score strip above the aim, the banners below it.
    private const float ScoreStripY = 128f;
    private const float HeadShotY = -150f;
    private const float MissY = -150f;

    private static readonly Lazy<AudioClip[]> s_pointsClips = new(BuildPointsClips, LazyThreadSafetyMode.ExecutionAndPublication);

    public required Node ScoreStrip { get; init; }
    public required Node MissStrip { get; init; }
    public required Node TimeUpStrip { get; init; }
    public required Label HeadShotText { get; init; }
    public required StarBar Stars { get; init; }
    public required Node TargetFillParticle { get; init; }
    public required Node TargetFillParticle2 { get; init; }

    /// <summary>One rising chime per point value; built once per process, the clips never change.</summary>
    public static IReadOnlyList<AudioClip> PointsClips => s_pointsClips.Value;

    /// <summary>
    /// Builds the strips into <paramref name="canvas"/> just before <paramref name="before"/> (so pages and overlays
    /// stay on top), the star bar into <paramref name="topBar"/>, and the sparkles into <paramref name="world"/>.
    /// </summary>
    public static FeedbackBuilder Build(UiKit ui, Node canvas, Node before, Node topBar, Node world)
    {
        var layer = UiKit.Fill(canvas, "feedback");
        layer.SetSiblingIndex(before.SiblingIndex);

        // The strip enters from the right and leaves to the left; its picture fades while its label stays solid.
        var stripHolder = UiKit.Rect(layer, "scoreStripHolder", Box.Of(0, 0).At(0, ScoreStripY));
        stripHolder.AddComponent(new OffstageReach { halfWidth = 310f });
        var strip = ui.Image(stripHolder, "scoreStrip", SpriteNames.Strip, Box.Of(620, 104));
        strip.RaycastTarget = false;
        strip.Node.LocalPosition = new Vector3(1000, 0, 0);
        var points = UiKit.Text(strip.Node, "points", "0", 66, Box.Of(150, 96).At(-62, 2), UiKit.TextGold, align: TextAlignment.MiddleRight);
        points.OutlineColor = Color4.FromHex("#5A3A00");
        points.OutlineWidth = 2f;
        UiKit.Text(strip.Node, "caption", "POINTS", 40, Box.Of(200, 96).At(118, 0), UiKit.TextLight, align: TextAlignment.MiddleLeft);
        var icon = ui.Image(strip.Node, "icon", SpriteNames.IconTarget, Box.Of(60, 60).At(-190, 2), UiKit.TextGold);
        icon.RaycastTarget = false;

        // The head-shot banner is the label's own node: a ribbon drawn first, the words over it.
        var headHolder = UiKit.Rect(layer, "headShotHolder", Box.Of(0, 0).At(0, HeadShotY));
        headHolder.AddComponent(new OffstageReach { halfWidth = 340f });
        var headNode = UiKit.Rect(headHolder, "headShotText", Box.Of(560, 112).At(-1000, 0));
        var ribbon = headNode.AddComponent(new Image(ui.Sprites[SpriteNames.RibbonOrange]));
        ribbon.RaycastTarget = false;
        var head = headNode.AddComponent(new Label("HEAD SHOT!", 54));
        head.Style = FontStyle.Bold;
        head.Color = Color4.White;
        head.OutlineColor = Color4.FromHex("#8A2A00");
        head.OutlineWidth = 2.5f;
        head.ShadowColor = UiKit.Shadow;
        head.ShadowOffset = new Vector2(0, -3);
        foreach (var side in new[] { -1f, 1f })
        {
            var star = ui.Image(headNode, side < 0 ? "starLeft" : "starRight", SpriteNames.StarFull, Box.Of(70, 70).At(side * 300, 10));
            star.RaycastTarget = false;
            star.Node.LocalEulerAngles = new Vector3(0, 0, side * -14f);
        }

        // A match's turn that runs out drops its own banner in the miss banner's place, so the player can tell
        // "my time ran out" from "I shot and missed".
        var miss = DropBanner(ui, layer, "missStrip", "MISSED!");
        var timeUp = DropBanner(ui, layer, "timeUpStrip", "TIME UP");

        foreach (var graphic in layer.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;

        var stars = BuildStarBar(ui, topBar);
        var (sparkle1, sparkle2) = BuildRangeSparkles(world);
        return new FeedbackBuilder
        {
            ScoreStrip = strip.Node, MissStrip = miss, TimeUpStrip = timeUp, HeadShotText = head, Stars = stars,
            TargetFillParticle = sparkle1, TargetFillParticle2 = sparkle2,
        };
    }

    /// <summary>
    /// A red banner that hangs above the screen and drops in: local y 365 is on screen, 1000 above it. Its holder
    /// hangs from the top edge, so the waiting place clears the top of a taller (4:3) window too.
    /// </summary>
    private static Node DropBanner(UiKit ui, Node layer, string name, string text)
    {
        var holder = UiKit.Rect(layer, name + "Holder", Box.Of(0, 0).At(0, MissY - 360f - 365f));
        holder.GetComponent<UiRect>()!.SetAnchors(new(0.5f, 1f), new(0.5f, 1f));
        var banner = ui.Image(holder, name, SpriteNames.RibbonRed, Box.Of(440, 108));
        banner.RaycastTarget = false;
        banner.Node.LocalPosition = new Vector3(0, 1000, 0);
        var label = UiKit.Text(banner.Node, "text", text, 52, Box.Of(380, 90).At(0, 10));
        label.OutlineColor = Color4.FromHex("#5A0A0A");
        label.OutlineWidth = 2f;
        return banner.Node;
    }

    /// <summary>
    /// The star bar under the score panel. Its children follow the slider's layout: background, then the fill area
    /// whose first child is the fill; the stars come after and sit on the bar.
    /// </summary>
    private static StarBar BuildStarBar(UiKit ui, Node topBar)
    {
        const float width = 300f;
        var node = UiKit.Rect(topBar, "starFiller", Box.Of(width, 22).At(-width / 2, -100));
        node.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var back = ui.Image(node, "Background", SpriteNames.BarBack, Box.Of(width + 8, 26).At(width / 2, 0));
        back.RaycastTarget = false;
        var area = UiKit.Fill(node, "Fill Area");
        area.GetComponent<UiRect>()!.StretchToParent(3f);
        var fill = area.CreateChild("Fill");
        var fillRect = fill.AddComponent(new UiRect());
        var fillImage = fill.AddComponent(new Image(ui.Sprites[SpriteNames.BarFill]));
        fillImage.Color = Color4.FromHex("#FFC93C");
        fillImage.RaycastTarget = false;

        var slider = node.AddComponent<Slider>();
        slider.Interactable = false;
        slider.TintTransition = false;
        slider.FillRect = fillRect;

        var stars = new Image[3];
        var effects = new Node[3];
        for (int k = 0; k < 3; k++) (stars[k], effects[k]) = BuildStar(ui, node, $"star_{k + 1}", 34f + 5f * k);
        return new StarBar(node, slider, (int)width, stars, effects);
    }

    /// <summary>
    /// One star marker: an empty star whose golden twin pops in when earned. Its pivot lies 18 units under its
    /// centre, so at the bar's local y −18 the star sits on the bar.
    /// </summary>
    private static (Image Star, Node Effect) BuildStar(UiKit ui, Node bar, string name, float size)
    {
        const float drop = 18f;
        var star = ui.Image(bar, name, SpriteNames.StarEmpty, Box.Of(size, size).At(0, -drop));
        star.RaycastTarget = false;
        star.Node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f - drop / size);

        var glow = ui.Image(star.Node, "effect", SpriteNames.Glow, Box.Of(size * 2.4f, size * 2.4f).At(0, drop), new Color4(1f, 0.85f, 0.3f, 0.9f));
        glow.RaycastTarget = false;
        var burst = new AnimationClip("burst", 0.6f)
            .Scale("", KeyInterpolation.Smooth, (0f, new Vector3(0.3f)), (0.25f, new Vector3(1.3f)), (0.6f, new Vector3(1.6f)))
            .Float("", SetAlpha, KeyInterpolation.Linear, (0f, 1f), (0.25f, 0.9f), (0.6f, 0f));
        glow.Node.AddComponent<Animator>().AddClip(burst).DefaultClip = burst.Name;
        glow.Node.SetActive(false);

        var full = ui.Image(star.Node, "full", SpriteNames.StarFull, Box.Of(size, size).At(0, drop));
        full.RaycastTarget = false;
        full.Node.LocalScale = Vector3.Zero;
        var earn = new AnimationClip("earn", 0.35f)
            .Scale("full", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.18f, new Vector3(1.55f)), (0.35f, Vector3.One));
        var animation = star.Node.AddComponent<Animator>();
        animation.AddClip(earn).DefaultClip = earn.Name;
        // Off until the star is earned: switching it on plays the pop.
        animation.Enabled = false;
        return (star, glow.Node);
    }

    /// <summary>Two slow drifts of golden motes along the sides of the range, up while play runs.</summary>
    private static (Node, Node) BuildRangeSparkles(Node world)
    {
        Node Make(string name, float x)
        {
            var node = world.CreateChild(name);
            node.LocalPosition = new Vector3(x, 0.8f, 13f);
            var effect = ParticleEffect.Sparkles();
            effect.Capacity = 60;
            effect.Rate = 9f;
            effect.LifetimeMin = 2f;
            effect.LifetimeMax = 3.5f;
            effect.SpeedMin = 0.15f;
            effect.SpeedMax = 0.4f;
            effect.SpreadAngle = 40f;
            effect.EmitRadius = 1.6f;
            effect.SizeMin = 0.05f;
            effect.SizeMax = 0.11f;
            effect.EndSizeFactor = 0.3f;
            effect.FadeOutFrom = 0.6f;
            node.AddComponent(effect);
            return node;
        }
        return (Make("targetFillParticle", -3.2f), Make("targetFillParticle2", 3.2f));
    }

    private static void SetAlpha(Node node, float alpha)
    {
        if (node.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(alpha);
    }

    private static AudioClip[] BuildPointsClips()
    {
        const int rate = ClipSynth.EffectRate;
        // A major pentatonic climb: every extra point rings a step higher.
        ReadOnlySpan<int> steps = [0, 2, 4, 7, 9];
        var clips = new AudioClip[PointsClipCount];
        for (int p = 1; p <= PointsClipCount; p++)
        {
            int i = p - 1;
            double note = 72 + 12 * (i / steps.Length) + steps[i % steps.Length];
            var dry = ClipSynth.Buffer(0.7, rate);
            ClipSynth.AddNote(dry, rate, Instrument.Marimba, ClipSynth.MidiToHz(note), 0.12, 0.8f, (uint)p);
            ClipSynth.AddNote(ClipSynth.Window(dry, rate, 0.06, 0.64), rate, Instrument.Bell, ClipSynth.MidiToHz(note + 12), 0.2, 0.45f, (uint)(p + 100));
            ClipSynth.Reverb(dry, rate, 0.35f, 0.5f, 0.18f);
            ClipSynth.Normalize(dry, 0.75f);
            ClipSynth.FadeIn(dry, rate, 0.0005);
            ClipSynth.FadeOut(dry, rate, 0.15);
            clips[i] = ClipSynth.ToClip($"points-{p}", dry, rate);
        }
        return clips;
    }
}
