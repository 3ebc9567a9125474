/*
 * Lays out five particle presets side by side on one GalleryStage, driven by a table giving each
 * its caption, factory, position, direction and optional prop. Each entry becomes a column: the
 * prop if there is one, an emitter node holding the effect, and a caption. The returned page
 * carries the stage's captions as its UI and the stage's world as its 3D part, which GalleryScreen
 * parents separately.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Screens.Gallery;

/// <summary>The particle presets playing on the lawn: one-shot effects replay every few seconds, sparkles run on.</summary>
internal static class EffectsPage
{
    public static GalleryPage Build(GameArt art)
    {
        var stage = new GalleryStage("Effects stage", new Vector3(0, 1.7f, -6.2f), new Vector3(0, 1.25f, 0), 42f);
        // The centre height equals the impact puff's height in the table, so the puff leaves the
        // bullseye; change both together.
        var target = RingTarget.Build("puff_target", RingTarget.EvenRadii(5, 0.35f), art.Textures, centreHeight: 1.0f);
        var stand = PropModels.Stand(art.Textures, 0.9f);
        (string Caption, Func<ParticleEffect> Make, Vector3 At, Vector3 Direction, Model? Prop)[] effects =
        [
            ("Impact puff", ParticleEffect.ImpactPuff, new Vector3(0, 1.0f, -0.02f), -Vector3.UnitZ, target),
            ("Wood chips", ParticleEffect.WoodChips, new Vector3(0, 0.95f, -0.1f), new Vector3(0, 0.6f, -1f), stand),
            ("Sparkles", ParticleEffect.Sparkles, new Vector3(0, 1.2f, 0), Vector3.UnitY, null),
            ("Confetti", ParticleEffect.Confetti, new Vector3(0, 0.3f, 0), Vector3.UnitY, null),
            ("Star burst", ParticleEffect.StarBurst, new Vector3(0, 1.3f, 0), Vector3.UnitY, null),
        ];
        const float spacing = 1.7f;
        for (int i = 0; i < effects.Length; i++)
        {
            var (caption, make, at, direction, prop) = effects[i];
            // Centres the row on x = 0: five effects give -3.4, -1.7, 0, 1.7 and 3.4.
            var x = (i - (effects.Length - 1) / 2f) * spacing;
            if (prop is not null)
            {
                var node = ModelNodes.Build(prop);
                node.LocalPosition = new Vector3(x, 0, 0);
                stage.World.AddChild(node);
            }
            var emitter = stage.World.CreateChild(caption);
            emitter.LocalPosition = new Vector3(x, 0, 0) + at;
            var effect = make();
            // The effect must outlive its first burst, or EffectReplay would have nothing to
            // restart.
            effect.DestroyWhenFinished = false;
            effect.Direction = direction;
            emitter.AddComponent(effect);
            // The interval is picked by caption text, so this string must match the table's entry.
            if (!effect.Looping) emitter.AddComponent(new EffectReplay { Interval = caption == "Confetti" ? 4f : 2f });
            stage.AddCaption(caption, new Vector3(x, 0, -0.6f));
        }
        return new GalleryPage("Particle effects", stage.Captions, stage.World);
    }
}
