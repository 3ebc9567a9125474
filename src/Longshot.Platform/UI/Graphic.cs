using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// A drawn widget (image or label) on a node with a <see cref="UiRect"/>. Besides its <see cref="Color"/> it carries a
/// fade alpha and a tint that multiply it: the alpha fade of <see cref="CrossFadeAlpha"/> and the tint of a button's
/// states. Disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component
{
    private UiFade _alpha = new(Color4.White);
    private UiFade _tint = new(Color4.White);

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether pointer presses stop at this element (an invisible, alpha 0 element still catches them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of the running or finished fade (1 until a fade is asked for).</summary>
    public float CurrentAlpha => _alpha.Value(Clock).A;

    /// <summary>The fade's target alpha.</summary>
    public float TargetAlpha => _alpha.Target.A;

    public Color4 CurrentTint => _tint.Value(Clock);

    /// <summary>
    /// Fades the alpha from its current value to <paramref name="alpha"/> over <paramref name="duration"/> seconds of
    /// game time, or of unscaled time (moving during slow motion and pause) with <paramref name="ignoreTimeScale"/>.
    /// A duration of 0 sets it at once. The fade multiplies <see cref="Color"/> and leaves it unchanged.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        _alpha.Start(Color4.White.WithAlpha(Math.Clamp(alpha, 0f, 1f)), duration, ignoreTimeScale, Clock);

    /// <summary>Fades the tint (which multiplies <see cref="Color"/>) to <paramref name="tint"/>.</summary>
    public void CrossFadeColor(Color4 tint, float duration, bool ignoreTimeScale) => _tint.Start(tint, duration, ignoreTimeScale, Clock);

    /// <summary>The colour the fade and tint multiply into every vertex at this moment.</summary>
    internal Color4 RendererColor => _tint.Value(Clock) * _alpha.Value(Clock);

    /// <summary>Colour as drawn now: <see cref="Color"/> times tint times fade alpha.</summary>
    public Color4 DrawnColor => Color * RendererColor;

    private GameTime? Clock => Node?.Engine?.Time;

    internal abstract void Draw(UiDrawContext context, in UiFrame frame);

    /// <summary>
    /// Nothing of it would show (faded or tinted to alpha 0): it is not drawn, which saves a software renderer a whole
    /// screen of fragments for an invisible touch surface, but it still catches the pointer as a raycast target.
    /// </summary>
    internal virtual bool DrawsNothing => RendererColor.A <= 0f;

    /// <summary>Whether <paramref name="node"/> carries an active graphic that takes pointer presses.</summary>
    internal static bool IsHitTarget(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { IsActive: true, RaycastTarget: true }) return true;
        }
        return false;
    }
}
