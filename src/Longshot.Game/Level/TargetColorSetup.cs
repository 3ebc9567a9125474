using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level;

/// <summary>Colours the rings under its node by their point value, in one of four schemes.</summary>
public sealed class TargetColorSetup : Component
{
    public List<AS_BulletHiter> targets = [];
    public List<Color4> colorType1 = [];
    public List<Color4> colorType2 = [];
    public List<Color4> colorType3 = [];
    public List<Color4> colorType4 = [];
    public Texture? strokeImg;
    public Texture? nonStrokeImg;
    public int targetType = 1;

    protected override void OnCreate()
    {
        targets.Clear();
        Node.GetComponentsInChildren(targets);
        foreach (var part in targets)
        {
            var (colors, texture) = targetType switch
            {
                1 => (colorType1, strokeImg),
                2 => (colorType2, nonStrokeImg),
                3 => (colorType3, nonStrokeImg),
                4 => (colorType4, nonStrokeImg),
                _ => (null, null),
            };
            if (colors is null) continue;
            var material = part.Node.GetComponent<MeshRenderer>()?.Material;
            if (material is null) continue;
            int p = part.points;
            // A point value with no colour in the list keeps its own (a ring worth 0 is a frame, not a band).
            if (p >= 1 && p <= colors.Count) material.Color = colors[p - 1];
            material.MainTexture = texture;
        }
    }
}
