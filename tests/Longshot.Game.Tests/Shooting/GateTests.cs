/*
 * Checks how the versus state opens or closes the three touch gates. Each table row sets the
 * static match flags, builds a GameManager with that turn, info and start state, and asks
 * ShootingGate about aiming, raising the scope and firing in turn.
 */
using Longshot.Game.Level;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Startup;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// Test classes sharing a collection do not run in parallel, which matters because the match flags
/// are static.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class GateTests
{
    [Theory]
    // match, turn, info shown, may start  →  aim, scope, fire refused
    [InlineData("single", 1, true, false, false, false, false)]
    [InlineData("computer", 0, false, false, false, false, false)]
    [InlineData("computer", 1, false, true, true, true, true)]
    [InlineData("computer", 0, true, true, true, true, true)]
    [InlineData("friend", 0, false, true, false, false, false)]   // the local player's turn
    [InlineData("friend", 1, false, true, true, true, true)]      // the friend's turn: they aim, this side watches
    [InlineData("friend", 2, false, true, false, false, false)]
    [InlineData("friend", 2, false, false, true, true, true)]
    [InlineData("friend", 2, true, true, true, true, true)]
    public void The_versus_state_decides_whether_a_touch_aims_raises_the_scope_or_fires(
        string match, int turn, bool info, bool canStart, bool aimRefused, bool scopeRefused, bool fireRefused)
    {
        GameStatics.ResetAll();
        try
        {
            // "single" matches neither string, so both flags stay false and its row expects no
            // refusal despite turn 1 and the info showing.
            GameManager.isMultiPlayerAI = match == "computer";
            GameManager.isMultiPlayer = match == "friend";
            var manager = new GameManager { PlayerTurnID = turn, isShowingInfo = info, canStartMultiplayerGame = canStart };
            Assert.Equal(aimRefused, ShootingGate.AimRefused(manager));
            Assert.Equal(scopeRefused, ShootingGate.ScopeRefused(manager));
            Assert.Equal(fireRefused, ShootingGate.FireRefused(manager));
        }
        finally
        {
            // Runs even when an assertion throws, so a failed row cannot leave its match type
            // behind.
            GameStatics.ResetAll();
        }
    }
}
