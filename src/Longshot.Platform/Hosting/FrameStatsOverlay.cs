using System.Globalization;
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The F3 panel in the top-left corner: frames per second and frame time (averaged over the last half second, so
/// the figures can be read), the simulation's share, and the draws and triangles of the last frame.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const double Window = 0.5;
    private const float TextSize = 16f;

    private double _sum;
    private double _simSum;
    private int _count;
    private string _line1 = "";
    private string _line2 = "";

    public bool Visible { get; set; }

    /// <summary>Adds one frame: its full length and its simulation time, in seconds.</summary>
    public void Add(double frameSeconds, double simSeconds, RenderStats stats, int drawCalls)
    {
        _sum += frameSeconds;
        _simSum += simSeconds;
        _count++;
        if (!Visible)
        {
            // Hidden, the lines are not written (two strings every half second); shown again, the next frame writes them.
            _line1 = _line2 = "";
            if (_sum >= Window)
            {
                _sum = _simSum = 0;
                _count = 0;
            }
            return;
        }
        if (_sum < Window && _line1.Length > 0) return;
        double frame = _sum / Math.Max(1, _count);
        double sim = _simSum / Math.Max(1, _count);
        _line1 = string.Create(CultureInfo.InvariantCulture, $"{1.0 / Math.Max(frame, 1e-6):F0} fps  {frame * 1000:F1} ms  (sim {sim * 1000:F2} ms)");
        _line2 = string.Create(CultureInfo.InvariantCulture, $"draws {drawCalls}  triangles {stats.Triangles:N0}");
        _sum = _simSum = 0;
        _count = 0;
    }

    public void Draw(IUiPainter painter, int height)
    {
        if (!Visible || _line1.Length == 0) return;
        var shade = new Color4(0f, 0f, 0f, 0.6f);
        float top = height - 6f, bottom = height - 6f - 2.4f * TextSize - 8f, right = 330f;
        Span<UiVertex> quad =
        [
            new(new Vector2(6f, bottom), Vector2.Zero, shade), new(new Vector2(right, bottom), Vector2.Zero, shade), new(new Vector2(right, top), Vector2.Zero, shade),
            new(new Vector2(6f, bottom), Vector2.Zero, shade), new(new Vector2(right, top), Vector2.Zero, shade), new(new Vector2(6f, top), Vector2.Zero, shade),
        ];
        painter.DrawTriangles(null, quad);
        painter.DrawText(_line1, new Vector2(12f, top - 4f), TextSize, Color4.White, FontStyle.Regular);
        painter.DrawText(_line2, new Vector2(12f, top - 6f - 1.2f * TextSize), TextSize, Color4.White, FontStyle.Regular);
    }
}
