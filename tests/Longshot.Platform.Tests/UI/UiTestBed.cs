/*
 * Gives UI tests a headless way to lay out nodes, drive a pointer and see what is drawn. The
 * pointer helpers set the state of the shared input source and then run a frame, because the
 * engine sees the change only when it polls that source. Draw runs no frame: it records the UI as
 * it stands.
 */
using System.Numerics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>An engine with one canvas and a pointer driven through the real input path; points are canvas units.</summary>
internal sealed class UiTestBed
{
    public UiTestBed(int width = 1280, int height = 720)
    {
        Node canvas = null!;
        // The builder callback runs inside Create, so the captured canvas is set by the time it is
        // stored below.
        Engine = TestEngine.Create(b =>
        {
            canvas = b.AddRoot("Canvas");
            canvas.AddComponent<Canvas>();
        });
        Engine.Viewport.Resize(width, height);
        Engine.Input.AddSource(Input);
        Canvas = canvas;
    }

    public GameEngine Engine { get; }
    public Node Canvas { get; }
    public UiInput Input { get; } = new();
    public UiSystem Ui => Engine.Ui;

    /// <summary>A child with a rect of that size at that local position.</summary>
    public Node Add(Node parent, string name, float width, float height, float x = 0f, float y = 0f)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0f);
        node.AddComponent(new UiRect(width, height));
        return node;
    }

    public Node Add(string name, float width, float height, float x = 0f, float y = 0f) => Add(Canvas, name, width, height, x, y);

    /// <summary>
    /// Canvas units count from the centre, so the result depends on the window size given to the
    /// constructor.
    /// </summary>
    public Vector2 Pixel(float x, float y) => Engine.Viewport.CanvasToPixel(new Vector2(x, y));

    public void Frames(int count = 1) => Engine.Frames(count);

    public void Down(float x, float y)
    {
        Input.Pixel = Pixel(x, y);
        Input.Down = true;
        Frames();
    }

    public void MoveTo(float x, float y)
    {
        Input.Pixel = Pixel(x, y);
        Frames();
    }

    /// <summary>
    /// Moves relative to the last pointer position in window pixels, bypassing the canvas scale.
    /// </summary>
    public void MovePixels(float dx, float dy)
    {
        Input.Pixel += new Vector2(dx, dy);
        Frames();
    }

    public void Up()
    {
        Input.Down = false;
        Frames();
    }

    /// <summary>
    /// Press and release need a frame each; set within one frame, only the final state would be
    /// polled.
    /// </summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public RecordingPainter Draw()
    {
        var painter = new RecordingPainter();
        Ui.Draw(painter);
        return painter;
    }
}
