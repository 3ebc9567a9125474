using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Startup;
using Longshot.Platform.Hosting;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>A bare screen holding the bullet-time camera (for its mover checks) and whatever movers a test builds.</summary>
internal sealed class MoverRange : IDisposable
{
    public MoverRange(Action<Node> build)
    {
        GameStatics.ResetAll();
        Harness = new TestHarness(engine =>
        {
            engine.Screens.Register("Movers", 0, b =>
            {
                Camera = b.AddRoot("ActionCamera").AddComponent<AS_ActionCamera>();
                build(b.AddRoot("Range"));
            });
            return "Movers";
        });
    }

    public TestHarness Harness { get; }
    public AS_ActionCamera Camera { get; private set; } = null!;

    /// <summary>The camera's checks as bullet time drives them: hold during a perfect shot, go on after it.</summary>
    public void Hold()
    {
        AS_Bullet.perfectShot = true;
        Camera.StopAllTweenings();
    }

    public void Release()
    {
        AS_Bullet.perfectShot = false;
        Camera.ResetAllTweenings();
    }

    public void Dispose() => Harness.Dispose();
}
