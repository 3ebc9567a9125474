using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Practice;
using Longshot.Game.Level.Record;
using Longshot.Game.Screens;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The range page: from the main menu, the owned rifles, the stored helps and bests, a drill started and back.</summary>
public sealed class RangePageTests
{
    [Fact]
    public void The_range_page_picks_an_owned_rifle_keeps_the_helps_starts_the_drill_and_the_drill_leads_back_to_it()
    {
        var prefs = PreferenceStore.OpenInMemory();
        // Rifles 1, 3 and 20 owned; a best with rifle 3 made with a help, and one with rifle 20.
        prefs.SetString(GameEnum.vehiclePurchased, "1010000000000000000" + "1");
        DrillLog.Save(prefs, new DrillResult(DrillKind.longrange, 3, DrillAssists.windOff, [new DrillShot(0, 1f, 1.5f, 10, 0f, 0f, 300f)]));
        DrillLog.Save(prefs, new DrillResult(DrillKind.longrange, 20, DrillAssists.none, [new DrillShot(0, 1f, 1.5f, 8, 0f, 0f, 300f), new DrillShot(1, 2f, 2.5f, 8, 0f, 0f, 300f)]));
        using var h = MenuPlay.Start(prefs);
        h.Click("Range");
        h.RunFrames(2);
        Assert.True(h.IsShown("rangePage"));
        Assert.Equal("RIFLE: GARETT R20", h.LabelText("Canvas/rangePage/rifle/gun"));
        Assert.Equal("2.2 kg, 748 m/s", h.LabelText("Canvas/rangePage/rifle/details"));
        Assert.Contains("NO BEST WITH THIS RIFLE", h.LabelText("Canvas/rangePage/drill_longrange/best"));
        Assert.Contains("RANGE BEST 16 pts WITH MOWA R1500", h.LabelText("Canvas/rangePage/drill_longrange/best"));
        // The arrows skip the rifles not owned.
        h.Click("RangeNextGun");
        h.RunFrames(1);
        Assert.Equal("RIFLE: LASEREZ", h.LabelText("Canvas/rangePage/rifle/gun"));
        Assert.Equal("BEST 10 pts (ASSISTED)\nRANGE BEST 16 pts WITH MOWA R1500", h.LabelText("Canvas/rangePage/drill_longrange/best"));
        h.Click("RangePreviousGun");
        h.Click("RangePreviousGun");
        h.RunFrames(1);
        Assert.Equal("RIFLE: MOWA R1500", h.LabelText("Canvas/rangePage/rifle/gun"));
        // Helps are switched on the card and kept in the store.
        h.Click("RangeAssist0");
        h.Click("RangeAssist2");
        h.RunFrames(1);
        Assert.Equal(DrillAssists.dropCompensation | DrillAssists.rangeReadout, DrillLog.Assists(h.Prefs, DrillKind.longrange));
        Assert.Equal("DROP COMP: ON", h.LabelText("Canvas/rangePage/drill_longrange/RangeAssist0/caption"));
        h.Click("RangeStart_longrange");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == RangeScreen.Name, 3));
        h.RunFrames(2);
        var drill = h.Get<DrillManager>();
        Assert.Equal(20, drill.gun);
        Assert.Equal(DrillKind.longrange, drill.drill);
        Assert.Equal(DrillAssists.dropCompensation | DrillAssists.rangeReadout, drill.Assists);
        // The pause page's home goes back to the range page with the same rifle.
        h.Click("Pause");
        h.RunFrames(2);
        h.Click("Home");
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 3));
        h.RunFrames(3);
        Assert.True(h.IsShown("rangePage"));
        Assert.Equal("RIFLE: MOWA R1500", h.LabelText("Canvas/rangePage/rifle/gun"));
        // Escape backs out to the main menu.
        h.PressKey(Longshot.Platform.Input.Key.Escape);
        h.RunFrames(3);
        Assert.False(h.IsShown("rangePage"));
        Assert.True(h.IsShown("menuPage"));
    }
}
