using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// One line of an input script: when, what, and its argument (canvas point or relative motion, key, button name or
/// text; for a pad event the axis or button in <see cref="Code"/>, an axis's value, a button's direction).
/// </summary>
internal sealed record ScriptEvent(int Line, double Time, ScriptEventKind Kind, Vector2 Point = default, Key Key = Key.Null, string Text = "",
    int Code = 0, float Value = 0f, bool Down = false);
