using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// Holdover marks on the scope's lens: a dot every milliradian down the vertical (1 to <see cref="Down"/>) and along
/// the horizontal (to <see cref="Across"/> either way), larger every fifth, kept true to the view's zoom every
/// frame, so a target held on mark N is N milliradians above the line of the bore.
/// </summary>
public sealed class ReticleMarks : Component
{
    public const int Down = 12;
    public const int Across = 6;

    public Camera? camera;
    /// <summary>Half the lens height in canvas units: the view's half field of view spans it.</summary>
    public float lensHalf = 360f;

    private readonly List<(Node Node, Vector2 Mils)> _marks = [];

    public static ReticleMarks Build(Node lens, Sprite? dot)
    {
        ArgumentNullException.ThrowIfNull(lens);
        var node = lens.CreateChild("holdover");
        node.AddComponent(new UiRect(10, 10));
        var marks = node.AddComponent<ReticleMarks>();
        void Add(string name, Vector2 mils, float size)
        {
            var m = node.CreateChild(name);
            m.AddComponent(new UiRect(size, size));
            var image = m.AddComponent(new Image(dot));
            image.Color = Color4.Black;
            image.RaycastTarget = false;
            marks._marks.Add((m, mils));
        }
        for (int i = 1; i <= Down; i++) Add($"down{i}", new Vector2(0, i), i % 5 == 0 ? 9f : 6f);
        for (int i = 1; i <= Across; i++)
        {
            Add($"left{i}", new Vector2(-i, 0), i % 5 == 0 ? 9f : 6f);
            Add($"right{i}", new Vector2(i, 0), i % 5 == 0 ? 9f : 6f);
        }
        return marks;
    }

    /// <summary>Canvas units per milliradian at a vertical field of view of <paramref name="fieldOfView"/> degrees over a lens half <paramref name="half"/> high.</summary>
    public static float UnitsPerMil(float fieldOfView, float half) => half * 0.001f / MathF.Tan(fieldOfView * MathF.PI / 360f);

    protected override void OnAfterFrame()
    {
        if (camera is null) return;
        float perMil = UnitsPerMil(camera.FieldOfView, lensHalf);
        // Marks down the lens hold over (aim lower on the target, the bullet rises to it): up on the target is down on the glass.
        foreach (var (node, mils) in _marks) node.LocalPosition = new Vector3(mils.X * perMil, -mils.Y * perMil, 0f);
    }
}
