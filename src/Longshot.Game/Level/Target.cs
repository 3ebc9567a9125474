using System.Collections;
using System.Numerics;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level;

/// <summary>A breakable prop: when told to, it waits a moment, leaves its effect and is gone.</summary>
public sealed class Target : Component
{
    public const string WoodParticleTemplate = "woodParticle";

    /// <summary>Template name of the effect left behind; empty for none.</summary>
    public string? DestroyEffect;
    public TargetType iBelongsTo;
    public float TimeToDestroy = 0.1f;

    protected override void OnFirstFrame()
    {
        if (iBelongsTo == TargetType.wood) DestroyEffect = WoodParticleTemplate;
    }

    public void DestroyMe() => StartRoutine(Wait(TimeToDestroy));

    private IEnumerator Wait(float seconds)
    {
        yield return Platform.Loop.Wait.Seconds(seconds);
        if (!string.IsNullOrEmpty(DestroyEffect) && Engine.Templates.Has(DestroyEffect))
            Engine.Templates.Instantiate(DestroyEffect, Node.Position + Vector3.UnitY, Quaternion.Identity);
        Destroy(Node);
    }
}
