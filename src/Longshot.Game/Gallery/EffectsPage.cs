/*
 * Builds the gallery page that shows five particle presets side by side on one stage. A table
 * gives each effect its factory, texture, place, direction, optional prop and replay interval, and
 * one loop turns every row into a prop, an emitter and a caption in the same column. One-shot
 * effects also get an EffectReplay, which plays them again on its timer.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Gallery;

/// <summary>The particle presets playing on the lawn: one-shot effects replay every few seconds, sparkles run on.</summary>
internal static class EffectsPage
{
    public static GalleryPage Build(GalleryKit kit)
    {
        var art = kit.Art;
        var stage = new GalleryStage("Effects stage", kit, new Vector3(0, 1.7f, -7.0f), new Vector3(0, 1.3f, 0), 42f);
        var target = RingTarget.Build("puff_target", RingTarget.EvenRadii(5, 0.35f), art.Textures, centreHeight: 1.0f);
        var stand = PropModels.Stand(art.Textures, 0.9f);
        var textures = art.Particles;
        (string Caption, Func<ParticleEffect> Make, Texture? Texture, Vector3 At, Vector3 Direction, Model? Prop, float Every)[] effects =
        [
            ("Impact puff", ParticleEffect.ImpactPuff, textures.Smoke, new Vector3(0, 1.0f, -0.03f), -Vector3.UnitZ, target, 0.7f),
            ("Wood chips", ParticleEffect.WoodChips, textures.Splinter, new Vector3(0, 0.95f, -0.12f), new Vector3(0, 0.6f, -1f), stand, 1.1f),
            ("Sparkles", ParticleEffect.Sparkles, null, new Vector3(0, 1.2f, 0), Vector3.UnitY, null, 0f),
            ("Confetti", ParticleEffect.Confetti, textures.Paper, new Vector3(0, 0.3f, 0), Vector3.UnitY, null, 4f),
            ("Star burst", ParticleEffect.StarBurst, textures.Star, new Vector3(0, 1.3f, 0), Vector3.UnitY, null, 1.3f),
        ];
        const float spacing = 1.5f;
        for (int i = 0; i < effects.Length; i++)
        {
            var (caption, make, texture, at, direction, prop, every) = effects[i];
            // Centres the row on x = 0 for any number of effects: five of them stand at -3, -1.5,
            // 0, 1.5 and 3.
            var x = (i - (effects.Length - 1) / 2f) * spacing;
            if (prop is not null)
            {
                var node = ModelNodes.Build(prop);
                node.LocalPosition = new Vector3(x, 0, 0);
                stage.World.AddChild(node);
            }
            var emitter = stage.World.CreateChild(caption);
            // The table's positions are relative to the effect's own column, so a row can be moved
            // or added without changing them.
            emitter.LocalPosition = new Vector3(x, 0, 0) + at;
            var effect = make();
            // The effect must outlive its first run, because EffectReplay looks it up on the node
            // and plays it again.
            effect.DestroyWhenFinished = false;
            effect.Direction = direction;
            effect.Texture = texture;
            emitter.AddComponent(effect);
            // The interval is used only for effects that do not loop, so the 0 given for Sparkles
            // depends on that preset looping.
            if (!effect.Looping) emitter.AddComponent(new EffectReplay { Interval = every });
            stage.AddCaption(caption, new Vector3(x, 0, -0.6f));
        }
        return new GalleryPage("Particle effects", stage.Captions, stage.World);
    }
}
