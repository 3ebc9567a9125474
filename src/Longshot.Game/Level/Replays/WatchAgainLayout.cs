using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Replays;

/// <summary>The outcome pages' "Watch again" button, where a window can open the theatre (never in headless runs).</summary>
internal static class WatchAgainLayout
{
    public static void Add(UiKit ui, Action<long>? watch, Node? levelComplete, Node? levelFail, Node? matchResult)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (watch is null) return;
        foreach (var (page, box) in new[] { (levelComplete, Box.Of(260, 70).At(0, -325)), (levelFail, Box.Of(260, 70).At(0, -325)), (matchResult, Box.Of(250, 80).At(440, -290)) })
        {
            if (page is not null) AddTo(ui, watch, page, box);
        }
    }

    /// <summary>The button on one page, where <paramref name="box"/> puts it.</summary>
    public static void AddTo(UiKit ui, Action<long>? watch, Node page, Box box)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(page);
        if (watch is null) return;
        var component = page.AddComponent(new WatchAgain { watch = watch });
        ui.Button(page, "WatchAgain", SpriteNames.ButtonBlue, box, caption: "Watch again", captionSize: 26).OnClick.AddListener(component.Watch);
    }
}
