using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.HeadsUp;
using Longshot.Game.Level.Practice;
using Longshot.Game.Level.Range;
using Longshot.Game.Level.Record;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>
/// The practice range: one drill on the green range with the player's rifle, its own gun (the rifle's muzzle
/// velocity, the wind), the held rifle's sway, the drill's targets and numbers and its result page. Nothing of a
/// level is built here, so the levels and matches play as they always have.
/// </summary>
public static class RangeScreen
{
    public const string Name = ScreenNames.Range;
    public const int BuildIndex = 4;

    /// <summary>The drill the command line or the range page asked for; the group with the first gun when neither did.</summary>
    public static DrillLaunch Chosen(GameLaunch launch) =>
        DrillLaunch.Next ?? new DrillLaunch(Enum.TryParse(launch.Drill, out DrillKind kind) ? kind : DrillKind.group, launch.Gun, (DrillAssists)(launch.DrillAssists & 7));

    public static void Build(ScreenBuilder screen, GameArt art, GameLaunch launch, GameCatalogue catalogue, GameServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(catalogue);
        var engine = screen.Engine;
        // What a shot shows is made now, not in the frames of the shot.
        ShotTemplates.Prepare(engine);
        var ui = new UiKit(art);
        var chosen = Chosen(launch);
        DrillLaunch.Next = null;
        var record = catalogue.Drill(chosen.Kind);
        int gunIndex = Math.Clamp(chosen.Gun, 1, catalogue.Guns.Count) - 1;
        var gunRecord = catalogue.Guns[gunIndex];

        var controllerNode = screen.AddRoot("DrillManager");
        controllerNode.AddComponent(InGameScreen.SoundTable());
        var drill = controllerNode.AddComponent<DrillManager>();
        controllerNode.AddComponent(new Level.Replays.PlayKeeper(launch.Autoplay, testing: launch.Drill is not null)
        {
            Kind = Level.Replays.PlayKind.Drill, Detail = chosen.Kind.ToString(), Assists = (int)chosen.Assists, Gun = gunIndex + 1,
        });
        drill.Record = record;
        drill.gun = gunIndex + 1;
        drill.assists = (int)chosen.Assists;
        drill.MuzzleVelocity = RangeBallistics.MuzzleVelocity(gunRecord.Range);

        var (rig, _) = ShooterWiring.Stand(screen, art);
        rig.GunParent.SetActive(true);
        for (int i = 0; i < rig.Guns.Count; i++) rig.Guns[i].SetActive(i == gunIndex);
        // The far stations stand past the levels' drawing distance.
        rig.MainCamera.FarClip = MathF.Max(rig.MainCamera.FarClip, record.Stations.Max(s => s.Distance) + 200f);
        ScopeSway.Insert(rig.Main, new SwayModel(RangeBallistics.WeightKilograms(gunRecord.Weight), engine.Random.Range(1, int.MaxValue)));

        var world = screen.AddRoot("Range");
        var themes = RangeThemes.Build(world, engine.Random, 0, record.Kind == DrillKind.longrange ? land => LongLane(land, record) : null);
        themes[0].Land.SetActive(true);
        engine.Render.Sky = themes[0].Sky;
        drill.Targets = DrillTargets.Build(world, record, art.Textures);

        var hud = Hud.Build(ui);
        screen.AddRoot(hud.Canvas);
        // The drill keeps its own numbers: the level's score panel, bullets and coins step aside.
        hud.SinglePlayerBoard.SetActive(false);
        hud.Coins.Node.Parent?.SetActive(false);
        hud.Canvas.AddComponent<RangeCursor>().range = hud.TouchSurface;
        var gun = WireShooting(screen, art, rig, hud, gunIndex, catalogue.Guns[gunIndex].ScopeFieldOfView / record.Zoom);
        gun.muzzleVelocity = drill.MuzzleVelocity;

        var strip = ui.Image(hud.TopBar, "drillStrip", Art.Sprites.SpriteNames.Pill, Box.Of(760, 70).At(40, 0));
        var drillHud = hud.Canvas.AddComponent<DrillHud>();
        drillHud.status = UiKit.Text(strip.Node, "status", "", 30, Box.Of(720, 60).At(0, 2));
        drillHud.scopeWind = UiKit.Text(hud.ScopeOverlay, "scopeWind", "", 26, Box.Of(300, 40).At(-150, -250), UiKit.TextGold);
        drillHud.scopeRange = UiKit.Text(hud.ScopeOverlay, "scopeRange", "", 26, Box.Of(360, 40).At(150, -250), UiKit.TextGold);
        drillHud.scopeBreath = UiKit.Text(hud.ScopeOverlay, "scopeBreath", "", 22, Box.Of(400, 36).At(0, 250), UiKit.TextLight);
        if (record.Kind == DrillKind.longrange)
        {
            var marks = ReticleMarks.Build(hud.ScopeImage.Node, ui.Sprites[Art.Sprites.SpriteNames.Circle]);
            marks.camera = rig.MainCamera;
        }

        // Pause: the world stops; the pause page's home and restart lead back to the range page and the drill again.
        var pause = hud.Canvas.AddComponent<DrillPause>();
        pause.pausePage = hud.PausePage;
        hud.PauseButton.OnClick.AddListener(pause.Toggle);
        hud.Resume.OnClick.AddListener(pause.Toggle);
        hud.Home.OnClick.AddListener(() => DrillManager._instance?.Leave());
        hud.Restart.OnClick.AddListener(() => DrillManager._instance?.Again());
        hud.Settings.Node.SetActive(false);

        var resultPage = DrillResultPage.Build(ui, hud.Canvas, [.. catalogue.Guns.Select(g => g.Name)]);
        if (resultPage.page is { } shown) Level.Replays.WatchAgainLayout.AddTo(ui, services?.WatchReplay, shown, Box.Of(260, 70).At(330, -110));
        hud.PausePage.SetAsLastSibling();
        var before = DrillLog.Best(engine.Prefs, record.Kind, gunIndex + 1);
        drill.Finished = result =>
        {
            hud.TouchSurface.SetActive(false);
            // The drill is over: the rifle comes down without a shot.
            GunController._instance?.reset();
            resultPage.Show(result, record, before, drill.newBest);
        };
        if (launch.Autoplay is { } skill) controllerNode.AddComponent(new DrillAutoplay { Skill = skill });
    }

    /// <summary>
    /// The long range's lane: no earth bank at the levels' end, the rolling ground (which rises past their lane, in the
    /// line of the far steel) flat, the hills stood back beyond the farthest steel, and a haze thin enough to see it.
    /// </summary>
    private static void LongLane(Node land, DrillRecord record)
    {
        float beyond = record.Stations.Max(s => s.Distance) + 150f;
        foreach (var child in land.Children.ToList())
        {
            if (child.Name is "backstop" or "relief" || child.Name.StartsWith("bermSide", StringComparison.Ordinal)) child.SetActive(false);
            else if (child.Name.StartsWith("hill", StringComparison.Ordinal) && child.LocalPosition.Length() is > 1f and var d && d < beyond)
            {
                float push = beyond / d;
                child.LocalPosition *= push;
                child.LocalScale *= new Vector3(push * 0.7f, push * 0.5f, push * 0.7f);
            }
        }
        if (land.GetComponent<ThemeLight>() is { } light)
        {
            light.hazeDensity *= 0.25f;
            light.hazeStart = MathF.Max(light.hazeStart, 200f);
        }
    }

    private static DrillGun WireShooting(ScreenBuilder screen, GameArt art, CameraRig rig, Hud hud, int gunIndex, float scopeFieldOfView)
    {
        var controller = ShooterWiring.Controller(screen, rig, hud);
        controller.cameraFOV = scopeFieldOfView;
        var scope = art.Sprites.Scope(gunIndex);
        // Whatever gun the shop last showed, the lens is this rifle's.
        controller.scopes = [.. Enumerable.Repeat<Sprite?>(scope, GunModels.Count)];
        hud.ScopeImage.Sprite = scope;
        var gun = controller.Node.AddComponent(new DrillGun { mainCamera = rig.MainCamera });
        ShooterWiring.KickAndTimer(controller, rig, hud);
        return gun;
    }
}
