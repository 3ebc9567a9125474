using System.Collections;
using Longshot.Game.Frontend.Navigation;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Versus;

/// <summary>
/// The avatar and name page of the lobby, shown until the player has passed it once: a row of portraits to pick
/// from (the tick marks the pick), the name field and Continue. The name is stored once; the avatar every time.
/// It lives on the lobby node, so the stored avatar and name are back in place whenever the lobby is used, also
/// when the page itself is skipped.
/// </summary>
public sealed class AvatarSelection : Component
{
    public const string NameMissing = "Please enter your name and {click} continue.";
    public const string AvatarMissing = "Please select avatar and {click} continue.";
    /// <summary>Seconds the error strip stays up.</summary>
    public const float ErrorSeconds = 5f;

    public static AvatarSelection? instance;

    /// <summary>The chosen avatar's button image; null until one is chosen or restored.</summary>
    public Image? myImage;
    public Node? tickMark;
    /// <summary>The text shown in the name field.</summary>
    public Label? playerName;
    public TextField? nameField;
    /// <summary>The avatar buttons in order: avatar number n is entry n − 1.</summary>
    public List<Image> allSprites = [];
    public Node? errorStrip;
    public Label? errorTxt;
    /// <summary>The chosen avatar number; 0 for none.</summary>
    public int imgInt;

    /// <summary>What the name field holds.</summary>
    public string NameText => nameField?.Text ?? playerName?.Text ?? "";

    protected override void OnCreate()
    {
        instance = this;
        var prefs = Engine.Prefs;
        if (!prefs.HasKey("playerimage")) prefs.SetInt("playerimage", 0);
        int n = prefs.GetInt("playerimage");
        if (n > 0 && n <= allSprites.Count)
        {
            myImage = allSprites[n - 1];
            imgInt = n;
            PlaceTick(myImage);
        }
        // Every later match reads its name from this field, so it starts with the stored one.
        if (prefs.HasKey("playername"))
        {
            string stored = prefs.GetString("playername");
            if (nameField is not null) nameField.Text = stored;
            else if (playerName is not null) playerName.Text = stored;
        }
    }

    /// <summary>An avatar button: the pressed button's image becomes the player's portrait.</summary>
    public void SelectAvatar(int number)
    {
        var selected = Engine.Ui.CurrentSelection?.GetComponent<Image>();
        if (selected is null || !allSprites.Contains(selected))
            selected = number >= 1 && number <= allSprites.Count ? allSprites[number - 1] : null;
        myImage = selected;
        PlaceTick(selected);
        imgInt = number;
        // The keyboard goes back to the name, so a pick in the middle of typing does not swallow the rest.
        nameField?.ActivateInputField();
    }

    private void PlaceTick(Image? image)
    {
        if (tickMark is null || image is null) return;
        tickMark.SetActive(true);
        tickMark.Position = image.Node.Position;
    }

    public void ContinueBtnClick()
    {
        string message;
        if (NameText.Length == 0) message = NameMissing;
        else if (myImage is null) message = AvatarMissing;
        else
        {
            OpenVsPage();
            return;
        }
        StartRoutine(EnableErrorStrip((int)ErrorSeconds));
        if (errorTxt is not null) errorTxt.Text = DeviceWords.Fill(Engine.Prefs, Engine.Input.LastDevice, message);
        if (message == NameMissing) nameField?.ActivateInputField();
    }

    /// <summary>Into the lobby: the page is passed for good, and the name and avatar are stored.</summary>
    public void OpenVsPage()
    {
        Engine.Prefs.SetInt("entername", 1);
        var pages = PageHandler._instance;
        pages?.multiplayerPage?.SetActive(true);
        pages?.menuPage?.SetActive(false);
        MultiPlayer._instance?.characterSelectionPage?.SetActive(false);
        SavePlayerDetails();
    }

    /// <summary>The avatar every time; the name only the first time.</summary>
    public void SavePlayerDetails()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt("playerimage", imgInt);
        if (!prefs.HasKey("playername")) prefs.SetString("playername", NameText);
    }

    /// <summary>The error strip for five seconds, from the next frame. The argument is not used.</summary>
    public IEnumerator EnableErrorStrip(int time)
    {
        yield return Wait.Seconds(0f);
        errorStrip?.SetActive(true);
        yield return Wait.Seconds(ErrorSeconds);
        errorStrip?.SetActive(false);
    }

    internal static void ResetStatics() => instance = null;
}
