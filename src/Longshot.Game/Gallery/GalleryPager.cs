using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>
/// Shows one gallery page at a time. Right or Page Down turns to the next page, Left or Page Up to the one before
/// (wrapping round), except while a text field has the keyboard; the header's buttons do the same.
/// </summary>
public sealed class GalleryPager : Component
{
    private readonly List<GalleryPage> _pages = [];
    private int _current = -1;

    public IReadOnlyList<GalleryPage> Pages => _pages;
    public int Current => _current;
    public GalleryPage CurrentPage => _current >= 0 ? _pages[_current] : throw new InvalidOperationException("The gallery has no pages yet.");

    /// <summary>Shows the page title.</summary>
    public Label? TitleLabel { get; set; }
    /// <summary>Shows "page n of m".</summary>
    public Label? CounterLabel { get; set; }

    /// <summary>Adds a page, hidden until it is turned to.</summary>
    public void Add(GalleryPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        _pages.Add(page);
        if (_pages.Count - 1 != _current) SetShown(page, false);
    }

    /// <summary>Shows page <paramref name="index"/> (counted round: −1 is the last page).</summary>
    public void Show(int index)
    {
        if (_pages.Count == 0) return;
        int next = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        if (next != _current && _current >= 0) SetShown(_pages[_current], false);
        _current = next;
        SetShown(_pages[next], true);
        if (TitleLabel is not null) TitleLabel.Text = _pages[next].Title;
        if (CounterLabel is not null) CounterLabel.Text = $"{next + 1} / {_pages.Count}";
    }

    /// <summary>Shows the first page whose title starts with <paramref name="title"/>; false when none does.</summary>
    public bool Show(string title)
    {
        int index = _pages.FindIndex(p => p.Title.StartsWith(title, StringComparison.OrdinalIgnoreCase));
        if (index >= 0) Show(index);
        return index >= 0;
    }

    public void Next() => Show(_current + 1);

    public void Previous() => Show(_current - 1);

    protected override void OnFrame()
    {
        // Left and Right move the caret while a field is being typed into.
        if (Engine.Ui.CurrentSelection?.GetComponent<TextField>() is { IsFocused: true }) return;
        var input = Engine.Input;
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.PageDown)) Next();
        else if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.PageUp)) Previous();
    }

    private static void SetShown(GalleryPage page, bool shown)
    {
        page.Ui.SetActive(shown);
        page.World?.SetActive(shown);
    }
}
