namespace Longshot.Game.Shooting.Weapon;

/// <summary>The computer opponent's hands: it raises the scope and pulls the trigger on a timer, as a person would.</summary>
public sealed partial class GunController
{
    /// <summary>The scope comes up 2 to 4 s into the opponent's turn, and the shot leaves 3 s after that.</summary>
    public void startAIScopeAnim()
    {
        int t = Engine.Random.Range(2, 5);
        CallLater(nameof(scopeAnim), t);
        CallLater(nameof(Shot), t + 3f);
    }
}
