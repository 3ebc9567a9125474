using System.Numerics;
using Longshot.Platform.Input;

namespace Longshot.Platform.Tests.UI;

/// <summary>An input source whose pointer, held keys, key presses and text the test sets before each frame.</summary>
internal sealed class UiInput : IInputSource
{
    private readonly List<Key> _pressed = [];
    private string _text = "";

    public Vector2 Pixel { get; set; }
    public bool Down { get; set; }
    public HashSet<Key> Held { get; } = [];

    public void Press(Key key) => _pressed.Add(key);

    public void Type(string text) => _text += text;

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        snapshot.PointerPosition = Pixel;
        snapshot.PointerDown = Down;
        snapshot.KeysHeld.Clear();
        snapshot.KeysHeld.UnionWith(Held);
        snapshot.KeysPressed.AddRange(_pressed);
        _pressed.Clear();
        snapshot.Text.Append(_text);
        _text = "";
    }
}
