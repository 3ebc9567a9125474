/*
 * Checks the step that turns model data into a tree of scene nodes, with one root per model and
 * one child per part. A small three-part model supplies the cases for transform, unlit and
 * see-through materials, and the tests compare each child with the part at the same index. Meshes
 * are shared between copies while materials are not, so recolouring one copy leaves the others
 * alone. Real models are then measured through the node transforms to confirm that they fill the
 * same space as the data.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public sealed class ModelNodesTests
{
    private static readonly Texture Grain = new("grain", 2, 2);

    /// <summary>
    /// Each part differs from the defaults in its own way: the lid has a full transform, a texture
    /// and a specular value, the lamp is unlit, and the glass differs only in its colour.
    /// </summary>
    private static Model ThreeParts() => new("crate",
    [
        new ModelPart("lid", MeshFactory.Box("lid", Vector3.One), Palette.Wood, Grain, new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), new Vector3(2, 1, 3)) { Specular = 0.4f },
        new ModelPart("lamp", MeshFactory.Sphere("lamp", 0.2f), Palette.Flame, unlit: true),
        new ModelPart("glass", MeshFactory.Box("glass", Vector3.One), Palette.GlassClear),
    ]);

    [Fact]
    public void Each_part_becomes_a_named_child_with_its_transform_mesh_and_material()
    {
        var model = ThreeParts();
        var root = ModelNodes.Build(model, layer: 8);

        Assert.Equal("crate", root.Name);
        Assert.Equal(["lid", "lamp", "glass"], root.Children.Select(c => c.Name));
        // The root is appended because the layer has to reach it as well as the children.
        Assert.All(root.Children.Append(root), n => Assert.Equal(8, n.Layer));
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            // Children are matched by index, so Build has to keep the order of the parts.
            var node = root.GetChild(i);
            Assert.Equal(part.Position, node.LocalPosition);
            Assert.Equal(part.Rotation, node.LocalRotation);
            Assert.Equal(part.Scale, node.LocalScale);
            var renderer = node.GetComponent<MeshRenderer>()!;
            Assert.Same(part.Mesh, renderer.Mesh);
            Assert.Equal(part.Color, renderer.Material!.Color);
            Assert.Same(part.Texture, renderer.Material.MainTexture);
            Assert.Equal(part.Unlit, renderer.Material.Unlit);
            Assert.Equal(part.Specular, renderer.Material.Specular);
        }
        // The part was given no transparency flag, so the material has to take this from the
        // part's colour.
        Assert.True(root.Find("glass")!.GetComponent<MeshRenderer>()!.Material!.Transparent, "a see-through part draws as glass");
        Assert.False(root.Find("lid")!.GetComponent<MeshRenderer>()!.Material!.Transparent);
    }

    [Fact]
    public void Every_part_of_every_copy_gets_its_own_material_but_shares_the_mesh()
    {
        var model = ThreeParts();
        var a = ModelNodes.Build(model);
        var b = ModelNodes.Build(model);
        var materials = a.Children.Concat(b.Children).Select(n => n.GetComponent<MeshRenderer>()!.Material).ToList();
        // Two copies of three parts have to give six different materials.
        Assert.Equal(materials.Count, materials.Distinct().Count());

        // Writes to one copy and reads the other, which would show the new colour if the material
        // were shared.
        a.Find("lid")!.GetComponent<MeshRenderer>()!.Material!.Color = Palette.RingRed;
        Assert.Equal(Palette.Wood, b.Find("lid")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Same(a.Find("lid")!.GetComponent<MeshRenderer>()!.Mesh, b.Find("lid")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void The_nodes_cover_the_same_box_as_the_model_data()
    {
        var textures = ModelTextures.Create();
        foreach (var model in new[] { GunModels.Build(19, textures), PropModels.WoodJoint(textures), RingTarget.Build("t", RingTarget.EvenRadii(5, 0.5f), textures) })
        {
            var root = ModelNodes.Build(model);
            // Moving the root proves that the children are placed relative to it: their
            // transformed points have to shift by 10 as well.
            root.LocalPosition = new Vector3(10, 0, 0);
            // Starting with the limits reversed lets the first point replace both.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var node in root.Children)
            {
                var mesh = node.GetComponent<MeshRenderer>()!.Mesh!;
                // Transforms the vertices themselves, because the corners of a rotated bounding
                // box could reach further than the mesh does.
                foreach (var p in mesh.Positions)
                {
                    var q = node.TransformPoint(p);
                    min = Vector3.Min(min, q);
                    max = Vector3.Max(max, q);
                }
            }
            var (expectedMin, expectedMax) = model.Bounds();
            Assert.True(Vector3.Distance(expectedMin + new Vector3(10, 0, 0), min) < 1e-4f && Vector3.Distance(expectedMax + new Vector3(10, 0, 0), max) < 1e-4f,
                $"{model.Name}: nodes span {min}..{max}, the model {expectedMin}..{expectedMax} (moved by 10 along X)");
        }
    }

    /// <summary>
    /// These are the nearest values on either side of the valid range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ModelNodes.Build(ThreeParts(), layer));
    }
}
