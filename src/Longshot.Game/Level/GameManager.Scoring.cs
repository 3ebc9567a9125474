using Longshot.Game.Core;

namespace Longshot.Game.Level;

/// <summary>What a hit on a hittable part does to the level.</summary>
public sealed partial class GameManager
{
    /// <summary>One report per hit, with the points of the part that was hit.</summary>
    public void OnHitComplete(int bonusPoints)
    {
        if (IsSinglePlayer)
        {
            var prefs = Engine.Prefs;
            prefs.SetInt(GameEnum.points, prefs.GetInt(GameEnum.points) + bonusPoints);
            pointsCollected = prefs.GetInt(GameEnum.points);
            if (pointsCollectedText is not null) pointsCollectedText.Text = pointsCollected.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        bPoints = bonusPoints;
    }
}
