using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Level;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.HeadsUp;
using Longshot.Game.Level.Lesson;
using Longshot.Game.Level.Outcome;
using Longshot.Game.Level.Range;
using Longshot.Game.Level.Record;
using Longshot.Game.Level.Replays;
using Longshot.Game.Services;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Versus;
using Longshot.Game.Widgets;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>
/// The in-level screen: one single-player level (or one versus match). Built in code: the controller, the camera
/// rig with the 20 rifles, the landscape and the level it shows (the other landscapes and level nodes stand as
/// empty named nodes), and the canvas.
/// </summary>
public static class InGameScreen
{
    public const string Name = ScreenNames.InGame;
    public const int BuildIndex = 2;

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

        // The first manager of the run survives every screen; this one removes itself when one already does.
        screen.AddRoot(AdManager.CreateNode(art));
        var controllerNode = screen.AddRoot("GameManager");
        var manager = controllerNode.AddComponent<GameManager>();
        controllerNode.AddComponent(SoundTable());
        controllerNode.AddComponent<UIInputHandler>();
        controllerNode.AddComponent<FocusPause>();
        controllerNode.AddComponent<ShotRecorder>();
        controllerNode.AddComponent(new PlayKeeper(launch.Autoplay, testing: launch.Level is not null));
        if (launch.Level is { } level)
        {
            manager.testing = true;
            manager.testingLevel = level;
            manager.testingGun = launch.Gun;
        }

        // The shooting stand: it carries the view between the two stands of a match and stays put in a level.
        var (rig, stand) = ShooterWiring.Stand(screen, art);
        manager.playerObj = stand;
        manager.GunParent = rig.GunParent;
        manager.myGunArray = rig.Guns;
        manager.upgradeCamFOV = [.. catalogue.ScopeFieldOfView];

        var world = screen.AddRoot("Range");
        // Only what this start shows is built in full: its landscape and its level (or, in a match, its arena).
        var themes = RangeThemes.Build(world, engine.Random, manager.ThemeShown);
        manager.greenTheme = themes[0].Land;
        manager.desertTheme = themes[1].Land;
        manager.snowTheme = themes[2].Land;
        manager.jungleTheme = themes[3].Land;
        manager.greenSkyBox = themes[0].Sky;
        manager.desertSkyBox = themes[1].Sky;
        manager.snowSkyBox = themes[2].Sky;
        manager.jungleSkyBox = themes[3].Sky;
        // The range as prepared, before any theme is chosen: the jungle (test runs keep it, and add nothing).
        themes[3].Land.SetActive(true);
        engine.Render.Sky = themes[3].Sky;

        var marks = VersusArena.Build(world, manager, art.Textures, engine.Random);
        var levels = world.CreateChild("Levels");
        manager.myLevelArray = LevelBuilder.Build(levels, art.Textures, catalogue, manager.LevelToShow);

        var hud = Hud.Build(ui);
        screen.AddRoot(hud.Canvas);
        manager.touchControllerImage = hud.TouchSurface;
        manager.numberOfBulletsText = hud.Bullets;
        manager.pointsToCollectText = hud.Goal;
        manager.pointsCollectedText = hud.Points;
        manager.thirdStarText = hud.ThirdStar;
        manager.totalCoins = hud.Coins;
        manager.pausePage = hud.PausePage;
        manager.loadingImg = hud.Loading;
        hud.PauseButton.Node.AddComponent<DispatchButton>();
        hud.Canvas.AddComponent<RangeCursor>().range = hud.TouchSurface;
        FirstLessonLayout.Build(ui, hud.Canvas, hud.TopBar, hud.ScopeOverlay);
        manager.singlePlayerBoard = hud.SinglePlayerBoard;
        var gun = WireShooting(screen, art, launch, rig, hud);
        // Only with the setting on: a level without it builds and draws exactly as it always has.
        if (Core.Settings.PlayerSettings.IsOn(engine.Prefs, Core.Settings.PlayerSettings.Sway))
        {
            int swayGun = Math.Clamp(launch.Level is not null ? launch.Gun - 1 : Upgrade._instance?.gunIndex ?? 0, 0, catalogue.Guns.Count - 1);
            ScopeSway.Insert(rig.Main, new SwayModel(Ballistics.RangeBallistics.WeightKilograms(catalogue.Guns[swayGun].Weight), engine.Random.Range(1, int.MaxValue)));
        }
        gun.targetSpr = marks.Aim;
        gun.centerSpr = marks.Mark;
        // Bullet time: the cinematic camera and its presets take the view from the rig's cameras during a shot.
        ActionCameraBuilder.Build(screen, rig);
        // Paused, game time stands still, so the pause page calls the controller directly.
        hud.Resume.OnClick.AddListener(() => GameManager._instance?.GameResume());
        hud.Home.OnClick.AddListener(() => GameManager._instance?.Home());
        hud.Restart.OnClick.AddListener(() => GameManager._instance?.GameRestart());
        var pauseSettings = PauseSettingsLayout.Build(ui, hud.Canvas, hud.PausePage);
        hud.Settings.OnClick.AddListener(pauseSettings.Open);

        // Hit feedback and the pages that end the level, under the pause page and the loading overlay.
        // The star bar belongs to the level's own numbers, so a match moves it off screen with them.
        var feedback = FeedbackBuilder.Build(ui, hud.Canvas, hud.PausePage, hud.SinglePlayerBoard, world);
        StarFiller.Attach(feedback.Stars);
        manager.scoreStrip = feedback.ScoreStrip;
        manager.missStrip = feedback.MissStrip;
        manager.timeUpStrip = feedback.TimeUpStrip;
        manager.headShotText = feedback.HeadShotText;
        manager.targetFillParticle = feedback.TargetFillParticle;
        manager.targetFillParticle2 = feedback.TargetFillParticle2;
        manager.scoreClip = [.. FeedbackBuilder.PointsClips];
        manager.scoreSound = controllerNode.AddComponent(new AudioSource());
        var pages = OutcomePages.Build(ui, hud.Canvas, hud.PausePage);
        manager.levelComplete = pages.LevelComplete;
        manager.levelFail = pages.LevelFail;
        manager.prelevelFail = pages.PreLevelFail;
        manager.watchVideoPopUp = pages.WatchVideoPopUp;

        // The match's board, strip and popups, and its result page, under the pause page.
        var (mine, theirs) = Portraits(art, engine);
        Versus.VersusHud.Build(ui, hud.Canvas, hud.PausePage, manager, mine, theirs);
        manager.levelCompleteMultiPlayer = Versus.ResultPageLayout.Build(ui, hud.Canvas, hud.PausePage);
        WatchAgainLayout.Add(ui, services?.WatchReplay, pages.LevelComplete, pages.LevelFail, manager.levelCompleteMultiPlayer);
        if (GameManager.isMultiPlayer) controllerNode.AddComponent<Versus.FriendMatch>().portrait = n => n is >= 1 and <= Art.Sprites.SpriteNames.AvatarCount ? art.Sprites[Art.Sprites.SpriteNames.Avatar(n - 1)] : null;

        // The score panel, its star bar and the match's board would peek out, dimmed, around the PAUSED and SETTINGS
        // ribbons (a wide window puts them just behind, a tall one just above); only the page on top is titled.
        Node[] behind = manager.multiPlayerBoard is { } board ? [hud.ScorePanel, feedback.Stars.Node, board] : [hud.ScorePanel, feedback.Stars.Node];
        foreach (var page in new[] { hud.PausePage, pauseSettings.settingsPage! })
            page.AddComponent<HideWhileActive>().Hidden.AddRange(behind);
    }

    /// <summary>
    /// The portraits a match opens with when no avatar page or lobby handed any over: the stored avatar, and an
    /// opponent drawn at random (drawn only for a match, so a level's random sequence stays as it was).
    /// </summary>
    private static (Sprite? Mine, Sprite? Theirs) Portraits(GameArt art, Platform.Scene.Engine engine)
    {
        if (GameManager.IsSinglePlayer) return (null, null);
        int avatar = engine.Prefs.GetInt("playerimage", 0);
        var mine = art.Sprites[Art.Sprites.SpriteNames.Avatar(avatar >= 1 && avatar <= Art.Sprites.SpriteNames.AvatarCount ? avatar - 1 : 0)];
        var theirs = art.Sprites[Art.Sprites.SpriteNames.Opponent(engine.Random.Range(0, Art.Sprites.SpriteNames.OpponentCount))];
        return (mine, theirs);
    }

    /// <summary>The aim, the gun and its scope: a press on the touch surface raises the scope, release fires.</summary>
    private static Gun WireShooting(ScreenBuilder screen, GameArt art, GameLaunch launch, CameraRig rig, Hud hud)
    {
        var gun = ShooterWiring.Controller(screen, rig, hud);
        var shooter = gun.Node;
        // Only the chosen gun's scope is painted; the others stay empty until a level uses them.
        int gunIndex = launch.Level is not null ? launch.Gun - 1 : Upgrade._instance?.gunIndex ?? 0;
        gunIndex = Math.Clamp(gunIndex, 0, GunModels.Count - 1);
        gun.scopes = [.. Enumerable.Range(0, GunModels.Count).Select(i => i == gunIndex ? art.Sprites.Scope(i) : null)];
        hud.ScopeImage.Sprite = gun.scopes[gunIndex];
        shooter.AddComponent<Gun>().mainCamera = rig.MainCamera;
        ShooterWiring.KickAndTimer(gun, rig, hud);
        if (launch.Autoplay is { } skill) shooter.AddComponent(new Autoplay { Skill = skill });
        return shooter.GetComponent<Gun>()!;
    }

    /// <summary>The in-level clip table by slot (0 is the music).</summary>
    internal static AudioClipManager SoundTable()
    {
        var s = GameSounds.Shared;
        var table = new AudioClip?[InGameSoundSlots.Count];
        table[0] = s.RangeMusic;
        table[1] = s.ScopeUp;
        table[2] = s.Gunshot;
        table[3] = s.Impact;
        table[7] = s.Completion;
        table[8] = s.Star;
        table[9] = s.Fail;
        table[10] = s.ScopeDown;
        table[11] = s.Click;
        table[12] = s.Tick;
        foreach (var surface in Enum.GetValues<ImpactSurface>()) table[InGameSoundSlots.Impact(surface)] = s.ImpactOn(surface);
        foreach (var family in Enum.GetValues<GunFamily>()) table[InGameSoundSlots.Shot(family)] = s.ShotOf(family);
        return new AudioClipManager { Sounds = [.. table] };
    }
}
