/*
 * Holds a rotation speed that two buttons step up or down and a label displays. The first frame
 * sets the starting speed, sensitivities and aspect ratio multiplier, and each later step goes
 * through SetRotationVal, which redraws the label through ShowSpeed. The static fields are shared
 * between instances and outlive them, so ResetStatics puts them back.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// The older camera rotation component, kept for its tuning display (two buttons and a label for the rotation
/// speed). It turns nothing; <see cref="CamRotateNew"/> removes it when both sit on one node.
/// </summary>
public sealed class Camrotate : Component
{
    public static bool controlsActive = true;
    public static int Count;
    public static float Diff;

    public float offsety = 0.03f;
    public float offsetx = 0.3f;
    public float rotationSpeed = 3f;
    public Vector2 DefaultRes = new(1200f, 800f);
    public float minX = -100f;
    public float maxX = 100f;
    public float minY = -45f;
    public float maxY = 45f;
    public float sensX = 100f;
    public float sensY = 100f;
    public float Multiplier = 1f;
    public float defaultAspectRatio;
    public float currentAspectRatio;
    public bool Ishold;
    public Node? Targetpos;
    public Node? hero;
    public Node? Camweapon;
    public Label? RotationText;

    protected override void OnFirstFrame()
    {
        // Replaces the field initialisers and any value set before the first frame, so a different
        // starting speed must be set here.
        rotationSpeed = 10f;
        sensX = sensY = 50f;
        Diff = 0f;
        Multiplier = 1f;
        defaultAspectRatio = MathF.Round(DefaultRes.X / DefaultRes.Y, 3);
        currentAspectRatio = MathF.Round(GetComponent<Camera>()?.Aspect ?? Engine.Viewport.Aspect, 3);
        // With DefaultRes at 1200 by 800 the default ratio is 1.5, so a 1.778 view gives about
        // 1.185.
        Multiplier = currentAspectRatio / defaultAspectRatio;
        ShowSpeed();
    }

    protected override void OnDeactivate() => Diff = 0f;

    /// <summary>
    /// Unwinds one full turn at most before clamping: 400 becomes 40, but 800 becomes 440 and ends
    /// at max when max is lower. Min must not exceed max, or Math.Clamp throws.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    public void Makefalse() => Ishold = false;

    /// <summary>0 raises the rotation speed by one, 1 lowers it.</summary>
    public void SetRotationVal(int Index)
    {
        if (Index == 0) rotationSpeed += 1f;
        else if (Index == 1) rotationSpeed -= 1f;
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        if (RotationText is not null) RotationText.Text = rotationSpeed.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics()
    {
        controlsActive = true;
        Count = 0;
        Diff = 0f;
    }
}
