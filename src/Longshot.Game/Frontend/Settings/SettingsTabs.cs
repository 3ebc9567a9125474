using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The settings page's tabs: one shows at a time, its button lit; the page opens on the tab last shown.</summary>
public sealed class SettingsTabs : Component
{
    public readonly List<Node> tabs = [];
    public readonly List<Image> faces = [];
    public Sprite? litFace;
    public Sprite? plainFace;
    public int shown;

    protected override void OnActivate() => Show(shown);

    public void Show(int index)
    {
        if (index < 0 || index >= tabs.Count) return;
        shown = index;
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetActive(i == index);
            if (i < faces.Count) faces[i].Sprite = i == index ? litFace : plainFace;
        }
    }
}
