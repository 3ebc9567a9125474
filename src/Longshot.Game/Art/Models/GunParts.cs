using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>A rifle while it is being built: the meshes of each part so far, and the heights and places its family decided.</summary>
internal sealed class GunParts(GunLook look)
{
    public GunLook Look { get; } = look;
    public List<Mesh> Stock { get; } = [];
    public List<Mesh> Metal { get; } = [];
    public List<Mesh> Scope { get; } = [];
    public List<Mesh> Lens { get; } = [];
    public List<Mesh> Mag { get; } = [];
    public List<Mesh> Accent { get; } = [];
    public List<Mesh> Rubber { get; } = [];
    public List<Mesh> Bipod { get; } = [];

    /// <summary>Top and bottom of the receiver above and below the trigger.</summary>
    public float ReceiverTop { get; set; } = 0.03f;
    public float ReceiverBottom { get; set; } = -0.03f;
    /// <summary>What the scope's bases stand on.</summary>
    public float ScopeBase { get; set; } = 0.03f;
    public float ScopeAxis { get; set; }
    public float MuzzleEnd { get; set; }
    public float MuzzleRadius { get; set; }
    /// <summary>Where the magazine sits along the gun when it is not just ahead of the trigger (a bullpup's is behind the grip).</summary>
    public float? MagazineAt { get; set; }
    public float? BipodAt { get; set; }
}
