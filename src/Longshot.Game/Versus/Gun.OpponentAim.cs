namespace Longshot.Game.Shooting.Weapon;

/// <summary>The computer opponent's aim in a versus match: which ring it aims into and how its view turns.</summary>
public sealed partial class Gun
{
    // ---- versus entry points: the gun calls these; the versus match fills them in ----------------------------

    /// <summary>Versus entry point: the opponent's target choice, once per screen. No match yet: nothing is chosen.</summary>
    private void ChooseOpponentTarget()
    {
    }

    /// <summary>Versus entry point: the opponent's camera motion, after the fire step. No match yet: the view stays.</summary>
    private void MoveOpponentCamera()
    {
    }
}
