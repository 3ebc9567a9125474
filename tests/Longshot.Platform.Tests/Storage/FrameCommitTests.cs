using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

public sealed class FrameCommitTests
{
    private sealed class Resetter : Component
    {
        protected internal override void OnFrame()
        {
            for (int i = 0; i < 17; i++) Engine.Prefs.SetInt("points", 0);
            Engine.Prefs.SetInt("frames", Engine.Time.FrameCount);
        }
    }

    [Fact]
    public void A_frames_writes_reach_the_disk_in_one_commit_at_its_end()
    {
        using var dir = new TempDirectory();
        using var log = new GameLog();
        var prefs = PreferenceStore.Open(dir.Path, log);
        using (var engine = new GameEngine(new EngineOptions(), log, prefs, new SilentSoundBackend()) { RethrowComponentErrors = true })
        {
            engine.Screens.Register("Test", 0, b => b.AddRoot("resetter").AddComponent<Resetter>());
            engine.Start("Test");
            int before = prefs.Commits;
            for (int frame = 1; frame <= 3; frame++)
            {
                engine.RunFrame(1.0 / 60);
                Assert.Equal(before + frame, prefs.Commits);
                Assert.Equal(0, prefs.PendingWrites);
            }
        }
        prefs.Dispose();
        using var reopened = PreferenceStore.Open(dir.Path, log);
        Assert.Equal(2, reopened.GetInt("frames"));
    }
}
