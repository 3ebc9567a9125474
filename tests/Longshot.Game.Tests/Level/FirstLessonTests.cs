/*
 * Drives whole game sessions through GameHost to check when the first lesson panel appears and
 * when it is gone for good. The main test plays level 1 from the menu, fires one shot, then starts
 * level 2 with a new preference store on the same folder, so the seen mark has to survive on disk.
 * The other test starts a level directly and expects neither the panel nor the mark.
 */
using Longshot.Game.Core;
using Longshot.Game.Level.Lesson;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>The first lesson: shown on the first level ever played, never in the way, gone with the first shot, never again.</summary>
public sealed class FirstLessonTests : IDisposable
{
    /// <summary>
    /// Each test run gets its own folder, which holds the preferences for both sessions and is
    /// deleted in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-lesson-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_level_teaches_without_getting_in_the_way_and_the_lesson_never_comes_back()
    {
        using (var h = GameHost.StartFromMenu(1, 0, prefs: PreferenceStore.Open(_dir, new GameLog())))
        {
            h.RunSeconds(3.5);
            Assert.True(h.IsShown("lessonPanel"));
            // The first press raises the scope as always, through the lesson.
            h.PointerDown(-400, -40);
            h.RunSeconds(1.6);
            Assert.True(h.Get<GunController>().isReadyToShoot);
            Assert.True(h.IsShown("lessonTimerNote"));
            h.PointerUp();
            h.RunFrames(3);
            // The level starts with five bullets, so four left proves that releasing the pointer
            // fired the shot.
            Assert.Equal(4, h.Get<Longshot.Game.Level.GameManager>().numberOfBullets);
            Assert.False(h.IsShown("lessonPanel"));
            Assert.False(h.IsShown("lessonTimerNote"));
            Assert.Equal(1, h.Prefs.GetInt(FirstLesson.SeenKey));
        }

        // The first host is disposed by now, and this store reads the folder afresh.
        using var again = GameHost.StartFromMenu(2, 0, prefs: PreferenceStore.Open(_dir, new GameLog()));
        again.RunSeconds(3.5);
        Assert.False(again.IsShown("lessonPanel"));
    }

    [Fact]
    public void A_level_started_straight_from_the_command_line_shows_no_lesson()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(2);
        Assert.False(h.IsShown("lessonPanel"));
        Assert.False(h.Prefs.HasKey(FirstLesson.SeenKey));
    }
}
