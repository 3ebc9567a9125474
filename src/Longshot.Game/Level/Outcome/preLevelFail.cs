using System.Collections;
using System.Globalization;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Outcome;

/// <summary>
/// The out-of-bullets offer: a ring fills over about 6.7 s of play time; when it is full the level has failed.
/// Hiding the page (continue, decline) ends the countdown.
/// </summary>
public sealed class preLevelFail : Component
{
    /// <summary>Fill gained per second of play.</summary>
    public const float FillRate = 0.15f;

    /// <summary>The countdown ring, 0 to 1.</summary>
    public Image? fillerImage;
    /// <summary>Whole seconds left, beside the ring.</summary>
    public Label? secondsText;

    protected override void OnActivate()
    {
        if (fillerImage is not null) fillerImage.FillAmount = 0f;
        ShowSeconds();
        StartRoutine(DecreaseVal());
    }

    private IEnumerator DecreaseVal()
    {
        while (true)
        {
            yield return Wait.Seconds(0f);
            if (fillerImage is null) yield break;
            fillerImage.FillAmount += Time.DeltaTime * FillRate;
            ShowSeconds();
            if (fillerImage.FillAmount >= 1f)
            {
                GameManager._instance?.levelFail?.SetActive(true);
                Node.SetActive(false);
                yield break;
            }
        }
    }

    private void ShowSeconds()
    {
        if (secondsText is null || fillerImage is null) return;
        int left = (int)MathF.Ceiling((1f - fillerImage.FillAmount) / FillRate - 0.001f);
        secondsText.Text = Math.Max(0, left).ToString(CultureInfo.InvariantCulture);
    }
}
