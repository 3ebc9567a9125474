using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Platform.Audio;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// The menu screen's page handler: seeds the first-run keys, opens the right page on arrival and switches pages.
/// </summary>
public sealed class PageHandler : Component
{
    public static PageHandler? _instance;
    /// <summary>Set while the player is in (or has just left) a level, so the menu reopens on the gun shop.</summary>
    public static bool isGameManager;

    public Node? menuPage;
    public Node? upgradePage;
    public Node? upgradeSetup;
    public Node? levelSelectionPage;
    public Node? storePage;
    public Node? settingsPages;
    public Node? multiplayerPage;
    public Node? fbpopup;
    public AudioClip? levelSelectionSound;
    /// <summary>
    /// Starts as menu, the enum's zero value, so a store closed without any SetPageType call
    /// returns to the menu page.
    /// </summary>
    public StorePageEnum pageType;

    protected override void OnCreate()
    {
        var prefs = Engine.Prefs;
        using (var seeds = prefs.BeginBatch())
        {
            // Missing, or edited by hand into what the game never writes (a text, a debt): the balance starts at 0.
            if (prefs.GetInt(GameEnum.totalCoins, -1) < 0) seeds.SetInt(GameEnum.totalCoins, 0);
            if (!prefs.HasKey(GameEnum.vehiclePurchased)) seeds.SetString(GameEnum.vehiclePurchased, "10000000000000000000");
            // Level 1 is always open, whatever an edited store says.
            if (prefs.GetInt(GameEnum.levelUnlocked, 0) < 1) seeds.SetInt(GameEnum.levelUnlocked, 1);
            if (!prefs.HasKey(GameEnum.fbShare_1)) seeds.SetString(GameEnum.fbShare_1, "false");
            seeds.Commit();
        }
        _instance = this;
        if (isGameManager) Open_Upgrade();
        else if (GameManager.isMultiPlayerAI && multiplayerPage is not null) Open_MultiPlayer();
        else Open_Menu();
        GameManager.cameFromStarting = true;
    }

    protected override void OnFirstFrame()
    {
        AudioClipManager.InstanceIn(Engine)?.Play(0);
        if (!Engine.Prefs.HasKey("entername")) Engine.Prefs.SetInt("entername", 0);
    }

    public void SetPageType(StorePageEnum page) => pageType = page;

    /// <summary>
    /// The openers that call this light their own page afterwards, so the order matters. The popup
    /// in fbpopup is not touched here.
    /// </summary>
    public void CloseAllPages()
    {
        storePage?.SetActive(false);
        upgradePage?.SetActive(false);
        levelSelectionPage?.SetActive(false);
        menuPage?.SetActive(false);
        settingsPages?.SetActive(false);
        multiplayerPage?.SetActive(false);
        upgradeSetup?.SetActive(false);
    }

    public void Open_Menu()
    {
        CloseAllPages();
        menuPage?.SetActive(true);
    }

    public void Open_Upgrade()
    {
        CloseAllPages();
        upgradePage?.SetActive(true);
        upgradeSetup?.SetActive(true);
    }

    public void Open_LevelSelection()
    {
        // The gun shown in the shop becomes the selected one on entering level selection, or index
        // 0 when no shop is registered.
        Engine.Prefs.SetInt("SelectedGun", Upgrade._instance?.gunIndex ?? 0);
        if (levelSelectionSound is not null && AudioClipManager.InstanceIn(Engine) is { } audio)
        {
            // Assigning index 0 of an empty list would throw, so a placeholder makes the slot
            // first. The slot is the one OnFirstFrame plays, and its clip is replaced from here
            // on.
            if (audio.Sounds.Count == 0) audio.Sounds.Add(null);
            audio.Sounds[0] = levelSelectionSound;
            audio.Play(0);
        }
        CloseAllPages();
        levelSelectionPage?.SetActive(true);
    }

    public void Open_Store()
    {
        CloseAllPages();
        storePage?.SetActive(true);
    }

    /// <summary>Back to the page shown before the store.</summary>
    public void Close_Store()
    {
        // Returning goes through the normal openers, so their side effects repeat: going back to
        // level selection stores the gun and plays its sound again.
        switch (pageType)
        {
            case StorePageEnum.upgrade: Open_Upgrade(); break;
            case StorePageEnum.levelselection: Open_LevelSelection(); break;
            case StorePageEnum.settings: Open_Settings(); break;
            case StorePageEnum.menu: Open_Menu(); break;
            case StorePageEnum.multiplayer: Open_MultiPlayer(); break;
        }
    }

    public void Open_Settings()
    {
        CloseAllPages();
        settingsPages?.SetActive(true);
    }

    public void Close_Settings()
    {
        CloseAllPages();
        menuPage?.SetActive(true);
    }

    public void OpenFbPopup()
    {
        fbpopup?.SetActive(true);
        menuPage?.SetActive(false);
    }

    public void CloseFbPopup()
    {
        fbpopup?.SetActive(false);
        menuPage?.SetActive(true);
    }

    /// <summary>The versus lobby, with its avatar and name page on top until that page has been completed once.</summary>
    public void Open_MultiPlayer()
    {
        // A menu screen without a lobby keeps its page rather than going blank.
        if (multiplayerPage is null) return;
        var avatarPage = multiplayerPage.FindDeep("characterSelectionPage");
        multiplayerPage.SetActive(true);
        // Zero means the avatar and name page is still to be completed, so it is shown over the
        // lobby. Any other value goes straight to the lobby.
        if (Engine.Prefs.GetInt("entername") != 0)
        {
            menuPage?.SetActive(false);
            storePage?.SetActive(false);
            avatarPage?.SetActive(false);
        }
        else
        {
            avatarPage?.SetActive(true);
            menuPage?.SetActive(false);
        }
    }

    public void Close_MultiPlayer()
    {
        multiplayerPage?.SetActive(false);
        menuPage?.SetActive(true);
    }

    /// <summary>
    /// Clears the static state, which would otherwise carry over, leaving _instance on an old
    /// component and the next menu opening on the gun shop.
    /// </summary>
    internal static void ResetStatics()
    {
        _instance = null;
        isGameManager = false;
    }
}
