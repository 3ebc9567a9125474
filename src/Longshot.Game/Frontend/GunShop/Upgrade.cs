using System.Globalization;
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.GunShop;

/// <summary>
/// The gun shop page: one rifle at a time on a spinning turntable, browsed with next and previous, bought with coins
/// and selected on to level selection. Its current gun index stays readable after the menu screen is gone: the
/// in-level start-up reads it through <see cref="_instance"/>.
/// </summary>
public sealed class Upgrade : Component
{
    public static Upgrade? _instance;

    /// <summary>One gun model per catalogue entry, in catalogue order.</summary>
    public List<Node> myGuns = [];
    /// <summary>Catalogue index (0 to 19) of the gun on show.</summary>
    public int gunIndex;
    public Node? nextBtn;
    public Node? previousBtn;
    public Node? selectBtn;
    public Node? buyBtn;
    public Label? priceText;
    public int vehicleCost;
    public List<int> vehicleCostArray = [];
    public Label? totalCoinsText;
    /// <summary>Cached balance, used for the affordability test.</summary>
    public int totalCoins;
    /// <summary>The turntable holding all gun models.</summary>
    public Node? allGunsParent;
    /// <summary>The base under the turntable, which rises again after every gun change.</summary>
    public Node? helixBase;
    public Label? gunNameText;
    public Label? gunWweightText;
    public Label? rangeText;
    public Label? scopeText;
    public Label? accuracyText;
    public List<string> gunName = [];
    public List<string> gunWeight = [];
    public List<string> range = [];
    public List<string> scope = [];
    public List<string> accuracy = [];
    /// <summary>Cached copy of the ownership string "vehiclePurchased".</summary>
    public string vehiclePurchasedStr = "";
    public EaseType effectType = EaseType.EaseOutBack;
    public bool increaseSpeed;
    /// <summary>Turntable spin, degrees per second.</summary>
    public float rotateSpeed = 50f;

    private int LastIndex => myGuns.Count - 1;

    // The turntable's sway: side-on, and how far and how fast it turns either way of it.
    private static float SideOn => 90f;
    private static float SwayDegrees => 28f;
    private static float SwayRate => 0.36f;
    /// <summary>How far off the turntable's middle a rifle waits out of the picture on its way in or out.</summary>
    private static float Offstage => 3f;

    private float _turn;
    private float _enterFrom = 1f;

    protected override void OnCreate() => _instance = this;

    protected override void OnActivate()
    {
        PageHandler._instance?.SetPageType(StorePageEnum.upgrade);
        UpdateCoinText();
        if (!Engine.Prefs.HasKey(GameEnum.latestGunUnlockedIndex)) Engine.Prefs.SetInt(GameEnum.latestGunUnlockedIndex, 0);
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        vehiclePurchasedStr = Engine.Prefs.GetString(GameEnum.vehiclePurchased);
        gunIndex = Engine.Prefs.GetInt(GameEnum.latestGunUnlockedIndex);
        if (myGuns.Count > 0)
        {
            gunIndex = Math.Clamp(gunIndex, 0, LastIndex);
            myGuns[LastIndex].SetActive(false);
            myGuns[gunIndex].SetActive(true);
        }
        GunDetails();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (helixBase is { } helix && helix.Position.Y < 1.8f) helix.Position += new Vector3(0, 2.3f * dt, 0);
        if (allGunsParent is { } turntable)
        {
            // The rifle turns to and fro about side-on (muzzle to the right), never showing the shopper its butt.
            _turn = (_turn + rotateSpeed * dt) % 3600f;
            float yaw = SideOn + SwayDegrees * MathF.Sin(_turn * SwayRate * MathF.PI / 180f);
            turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        }
        rotateSpeed = increaseSpeed
            ? MathF.Min(rotateSpeed + rotateSpeed * 20f * dt, 700f)
            : MathF.Max(rotateSpeed - rotateSpeed * 5f * dt, 50f);
    }

    public void NextClick()
    {
        if (gunIndex >= LastIndex) return;
        gunIndex++;
        _enterFrom = 1f;
        RotateGun();
        CallLater(nameof(ChangeGun_Next), 1f);
    }

    public void PreviousClick()
    {
        if (gunIndex <= 0) return;
        gunIndex--;
        _enterFrom = -1f;
        RotateGun();
        CallLater(nameof(ChangeGun_Previous), 1f);
    }

    /// <summary>
    /// The rifle on show slides off to one side and the next one comes in from the other (from the right going
    /// forward through the rack, from the left going back): out from half a second, then, at the swap a second in,
    /// in to the middle over a second. The return is asked for when it starts, because a second move request on the
    /// node replaces the first at once and the exit would never be seen.
    /// </summary>
    public void RotateGun()
    {
        increaseSpeed = true;
        if (allGunsParent is null) return;
        Engine.Tweens.MoveTo(allGunsParent, new TweenArgs { X = -_enterFrom * Offstage, Time = 0.5f, Delay = 0.5f, IsLocal = true, Ease = EaseType.EaseInCubic });
        CancelCalls(nameof(ReturnTurntable));
        CallLater(nameof(ReturnTurntable), 1f);
    }

    /// <summary>The new rifle comes in from its side and settles in the middle of the turntable, without overshooting it.</summary>
    public void ReturnTurntable()
    {
        if (allGunsParent is null) return;
        allGunsParent.LocalPosition = new Vector3(_enterFrom * Offstage, 0f, 0f);
        Engine.Tweens.MoveTo(allGunsParent, new TweenArgs { X = 0f, Y = 0f, Time = 1f, IsLocal = true, Ease = EaseType.EaseOutCubic });
    }

    /// <summary>A browse click is still waiting for its model swap: the shown gun and the index differ.</summary>
    public bool IsSwapping => HasPendingCall(nameof(ChangeGun_Next)) || HasPendingCall(nameof(ChangeGun_Previous));

    public void ChangeGun_Next()
    {
        ShowOnlyCurrent();
        if (gunIndex == LastIndex) nextBtn?.SetActive(false);
        UIEnableCheck();
    }

    public void ChangeGun_Previous()
    {
        nextBtn?.SetActive(true);
        ShowOnlyCurrent();
        UIEnableCheck();
    }

    public void UIEnableCheck()
    {
        CheckBuyBtn();
        GunDetails();
        if (helixBase is { } helix) helix.Position = new Vector3(helix.Position.X, -1f, helix.Position.Z);
        CallLater(nameof(GunNormalRotateSpeed), 1f);
    }

    public void GunNormalRotateSpeed() => increaseSpeed = false;

    public void CheckBuyBtn()
    {
        vehiclePurchasedStr = Engine.Prefs.GetString(GameEnum.vehiclePurchased);
        vehicleCost = gunIndex < vehicleCostArray.Count ? vehicleCostArray[gunIndex] : 0;
        if (priceText is not null) priceText.Text = vehicleCost.ToString(CultureInfo.InvariantCulture);
        CarUnlockCheck(gunIndex);
    }

    /// <summary>Whether gun <paramref name="index"/> is owned; shows the select button for an owned gun, the buy button otherwise.</summary>
    public bool CarUnlockCheck(int index)
    {
        bool owned = IsOwned(vehiclePurchasedStr, index);
        selectBtn?.SetActive(owned);
        buyBtn?.SetActive(!owned);
        return owned;
    }

    public void BuyClick(int index)
    {
        // Until the swap the price and the buttons are still those of the gun going away.
        if (IsSwapping) return;
        if (IsOwned(vehiclePurchasedStr, index)) return;
        if (!CoinMath.CanPay(totalCoins, vehicleCost))
        {
            Widgets.RefusalNote.Show(Engine, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Not enough coins: this rifle costs {vehicleCost}, you have {totalCoins}"));
            return;
        }
        var owned = vehiclePurchasedStr.PadRight(Math.Max(index + 1, myGuns.Count), '0').ToCharArray();
        owned[index] = '1';
        var prefs = Engine.Prefs;
        // The gun, the last-bought index and the price are one purchase: stored together or not at all.
        using (var purchase = prefs.BeginBatch())
        {
            purchase.SetInt(GameEnum.latestGunUnlockedIndex, index);
            purchase.SetString(GameEnum.vehiclePurchased, new string(owned));
            purchase.SetInt(GameEnum.totalCoins, totalCoins - vehicleCost);
            purchase.Commit();
        }
        vehiclePurchasedStr = prefs.GetString(GameEnum.vehiclePurchased);
        totalCoins -= vehicleCost;
        UpdateCoinText();
        CarUnlockCheck(index);
    }

    public void GunDetails()
    {
        if (gunName.Count == 0) return;
        if (gunNameText is not null && gunIndex < gunName.Count) gunNameText.Text = gunName[gunIndex];
        Detail(gunWweightText, gunWeight);
        Detail(rangeText, range);
        Detail(scopeText, scope);
        Detail(accuracyText, accuracy);
    }

    public void UpdateCoinText()
    {
        totalCoins = Engine.Prefs.GetInt(GameEnum.totalCoins);
        if (totalCoinsText is not null) totalCoinsText.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether character <paramref name="index"/> of an ownership string is '1'.</summary>
    public static bool IsOwned(string ownership, int index) => index >= 0 && index < ownership.Length && ownership[index] == '1';

    private void Detail(Label? label, List<string> texts)
    {
        if (label is not null && texts.Count > 0 && gunIndex < texts.Count) label.Text = texts[gunIndex];
    }

    private void ShowOnlyCurrent()
    {
        for (int i = 0; i < myGuns.Count; i++) myGuns[i].SetActive(i == gunIndex);
    }

    internal static void ResetStatics() => _instance = null;
}
