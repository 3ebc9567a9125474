using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>One line of an input script: when, what, and its argument (canvas point, key, button name or text).</summary>
internal sealed record ScriptEvent(int Line, double Time, ScriptEventKind Kind, Vector2 Point = default, Key Key = Key.Null, string Text = "");
