/*
 * Plays the opening of a level through a headless game host and checks when the lesson card
 * appears and when it goes. A level started from the menu with an empty store shows the card.
 * Firing the first shot hides it and writes the seen mark to the store, which a second host on the
 * same folder then reads. The other tests check that the card keeps clear of the scope's lens at
 * two window sizes, and that a direct launch neither shows the lesson nor marks it as seen.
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
    /// A new folder for each test case stands for a player who has never played. Within a case, two
    /// hosts can share it as two runs of the game.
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
            // The press must be held until the gun is ready, because the release is what fires.
            // The timer note is checked during this hold.
            h.RunSeconds(1.6);
            Assert.True(h.Get<GunController>().isReadyToShoot);
            Assert.True(h.IsShown("lessonTimerNote"));
            h.PointerUp();
            h.RunFrames(3);
            Assert.Equal(4, h.Get<Longshot.Game.Level.GameManager>().numberOfBullets);
            Assert.False(h.IsShown("lessonPanel"));
            Assert.False(h.IsShown("lessonTimerNote"));
            // The mark has to be in the store before this host closes, as it is all the next run
            // has to go by.
            Assert.Equal(1, h.Prefs.GetInt(FirstLesson.SeenKey));
        }

        using var again = GameHost.StartFromMenu(2, 0, prefs: PreferenceStore.Open(_dir, new GameLog()));
        // This is the same wait after which the first run showed the card, so its absence is not
        // just a matter of looking too early.
        again.RunSeconds(3.5);
        Assert.False(again.IsShown("lessonPanel"));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_lesson_card_leaves_the_lens_clear_while_the_scope_is_up(int width, int height)
    {
        using var h = GameHost.StartFromMenu(1, 0, prefs: PreferenceStore.Open(_dir, new GameLog()));
        // The resize comes before any frames run, so the card and the lens are both laid out for
        // this window.
        h.Engine.Viewport.Resize(width, height);
        h.RunSeconds(3.5);
        Assert.True(h.IsShown("lessonPanel"));
        h.PointerDown(0, -200);
        h.RunSeconds(1.6);
        Assert.True(h.Get<GunController>().isReadyToShoot);
        var lens = h.Node("scopeOverlay")!.GetComponentsInChildren<Longshot.Platform.UI.UiRect>().First(r => r.Node.Name == "lens").PixelBounds;
        var card = h.Node("lessonPanel")!.GetComponent<Longshot.Platform.UI.UiRect>()!.PixelBounds;
        // The lens is the circle in its square: no corner of the card that is still in sight reaches into it.
        bool covers = h.IsShown("lessonPanel") && new[] { (card.Left, card.Top), (card.Right, card.Top), (card.Left, card.Bottom), (card.Right, card.Bottom), (card.Right, (card.Top + card.Bottom) / 2) }
            .Any(c => System.Numerics.Vector2.Distance(new(c.Item1, c.Item2), new((lens.Left + lens.Right) / 2, (lens.Top + lens.Bottom) / 2)) < lens.Height / 2);
        // A hidden card passes as well, since only a visible one can cover the lens. The distance
        // is measured from the lens centre against half its height, at the four corners and the
        // middle of the right edge.
        Assert.False(covers, $"the card at {card} covers the lens at {lens} in a {width}x{height} window");
        Assert.True(h.IsShown("lessonTimerNote"));
        h.PointerUp();
    }

    [Fact]
    public void A_level_started_straight_from_the_command_line_shows_no_lesson()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(2);
        Assert.False(h.IsShown("lessonPanel"));
        // The mark must stay unset, or a direct launch would use up the lesson for a later start
        // from the menu.
        Assert.False(h.Prefs.HasKey(FirstLesson.SeenKey));
    }
}
