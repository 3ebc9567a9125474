using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Swaps a button's image to its pressed sprite while the pointer holds it down.</summary>
public sealed class PressedLook : Component
{
    public PressedLook(Sprite normal, Sprite pressed)
    {
        Normal = normal;
        Pressed = pressed;
    }

    public Sprite Normal { get; }
    public Sprite Pressed { get; }
    /// <summary>Moved down this far while pressed (the button's label), so the face seems to sink into its lip.</summary>
    public Node? Sink { get; set; }
    public float SinkDistance { get; set; } = 4f;

    protected override void OnAfterFrame()
    {
        var button = Node.GetComponent<Button>();
        var image = Node.GetComponent<Image>();
        if (button is null || image is null) return;
        bool down = button.IsPressed;
        image.Sprite = down ? Pressed : Normal;
        if (Sink is not null)
        {
            var p = Sink.LocalPosition;
            Sink.LocalPosition = p with { Y = down ? -SinkDistance : 0f };
        }
    }
}
