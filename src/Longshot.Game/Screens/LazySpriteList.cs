using System.Collections;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Screens;

/// <summary>A list of sprites painted on first access (the 20 scope pictures are costly; a level needs one).</summary>
internal sealed class LazySpriteList(int count, Func<int, Sprite> paint) : IReadOnlyList<Sprite>
{
    public int Count => count;

    public Sprite this[int index] => (uint)index < (uint)count ? paint(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<Sprite> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
