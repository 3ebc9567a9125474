using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Range;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// A drill's targets on the range: a ring target per station (a pop-up's one target moves to each rise), rings
/// that report to the drill, movers carried along their true paths, and the long range's wind flags.
/// </summary>
public sealed class DrillTargets : Component
{
    /// <summary>Seconds a pop-up takes to swing up or down.</summary>
    public const float SwingSeconds = 0.15f;

    private readonly List<Node> _targets = [];
    private readonly List<CrossingPath?> _paths = [];
    private readonly List<Vector3> _places = [];
    private readonly List<Node> _flags = [];
    private PopupTarget? _up;
    private float _swing;
    private DrillKind _kind;

    public IReadOnlyList<Node> Nodes => _targets;

    /// <summary>Stands the targets of <paramref name="drill"/> under <paramref name="parent"/>.</summary>
    public static DrillTargets Build(Node parent, DrillRecord drill, ModelTextures? textures)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(drill);
        var root = parent.CreateChild("DrillTargets");
        var targets = root.AddComponent<DrillTargets>();
        targets._kind = drill.Kind;
        var stations = drill.Kind == DrillKind.popup ? [drill.Stations[0]] : drill.Stations;
        for (int i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            int index = i;
            var node = LevelBuilder.RingTargetNode(root, $"target{i}", s.Radius, drill.Rings, textures,
                centreHeight: MathF.Max(TargetRecord.DefaultRingHeight, s.Radius + 0.3f),
                part: n => n.AddComponent(new DrillPart { targetIndex = index }));
            var place = new Vector3(s.X, 0f, s.Distance);
            node.LocalPosition = place;
            targets._targets.Add(node);
            targets._places.Add(place);
            targets._paths.Add(drill.Kind == DrillKind.movers ? new CrossingPath(s.Speed, MathF.Min(6f, s.Distance * 0.2f)) : null);
            node.SetActive(drill.Kind is DrillKind.group or DrillKind.longrange);
        }
        if (drill.Kind == DrillKind.longrange) targets.Flags(root, drill.Stations.Max(s => s.Distance));
        return targets;
    }

    /// <summary>The true path of a station's mover; null for a target that stands still.</summary>
    public CrossingPath? Path(int station) => station >= 0 && station < _paths.Count ? _paths[station] : null;

    /// <summary>Where the rings' centre of a station's target is now, world.</summary>
    public Vector3 Centre(int station)
    {
        int i = Math.Clamp(_kind == DrillKind.popup ? 0 : station, 0, _targets.Count - 1);
        return _targets[i].Find(RingTarget.RingName(0))?.GetComponent<HitCentre>()?.World ?? _targets[i].Position;
    }

    /// <summary>The station now to be shot: movers show only it; still targets all stand.</summary>
    public void Show(int station)
    {
        if (_kind != DrillKind.movers) return;
        for (int i = 0; i < _targets.Count; i++) _targets[i].SetActive(i == station);
    }

    /// <summary>The pop-up's target rises at <paramref name="rise"/>'s place, or drops (null).</summary>
    public void Popup(PopupTarget? rise)
    {
        if (_targets.Count == 0) return;
        var node = _targets[0];
        if (rise is not null)
        {
            node.LocalPosition = new Vector3(rise.X, 0f, rise.Distance);
            foreach (var part in node.GetComponentsInChildren<DrillPart>(includeInactive: true)) part.targetIndex = rise.Index;
            node.SetActive(true);
            _swing = 0f;
        }
        _up = rise;
    }

    /// <summary>Moves what moves to <paramref name="t"/> seconds into the drill.</summary>
    public void Step(float t)
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_paths[i] is { } path) _targets[i].LocalPosition = _places[i] with { X = path.X(t) };
        }
        if (_kind == DrillKind.popup && _targets.Count > 0)
        {
            var node = _targets[0];
            // Up: swings from lying back to upright; down: back again, then gone.
            _swing = Math.Clamp(_swing + (_up is null ? -1f : 1f) * Time.DeltaTime / SwingSeconds, 0f, 1f);
            node.LocalRotation = Euler.ToQuaternion(-90f * (1f - _swing), 0f, 0f);
            if (_up is null && _swing <= 0f && node.ActiveSelf) node.SetActive(false);
        }
        float wind = DrillManager._instance?.wind ?? 0f;
        foreach (var flag in _flags)
        {
            // The cloth streams downwind, level in a stiff breeze and hanging in a calm.
            float strength = Math.Clamp(MathF.Abs(wind) / 6f, 0f, 1f);
            float flutter = MathF.Sin(t * (3f + 4f * strength) + flag.Position.Z) * 6f * (0.3f + strength);
            flag.LocalRotation = Euler.ToQuaternion(80f * (1f - strength), (wind >= 0f ? 90f : -90f) + flutter, 0f);
        }
    }

    private void Flags(Node root, float farthest)
    {
        var pole = MeshFactory.Box("flagPole", new Vector3(0.1f, 5f, 0.1f));
        var cloth = MeshFactory.Box("flagCloth", new Vector3(0.03f, 0.9f, 1.8f));
        var white = new Material("flag pole", Color4.FromHex("#E8E8E8"));
        var red = new Material("flag", Color4.FromHex("#E53935"));
        for (float z = 100f; z < farthest; z += 150f)
        {
            float x = (z / 150f) % 2f < 1f ? 9f : -9f;
            var post = root.CreateChild("flagPost");
            post.LocalPosition = new Vector3(x, 2.5f, z);
            post.AddComponent(new MeshRenderer(pole, white));
            var pivot = root.CreateChild("flag");
            pivot.LocalPosition = new Vector3(x, 4.5f, z);
            var c = pivot.CreateChild("cloth");
            c.LocalPosition = new Vector3(0f, 0f, 0.9f);
            c.AddComponent(new MeshRenderer(cloth, red));
            _flags.Add(pivot);
        }
    }
}
