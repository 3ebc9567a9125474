/*
 * Tells apart the script events that ScriptParser builds and ScriptedInput feeds.
 */
namespace Longshot.Platform.Input;

internal enum ScriptEventKind { Down, Move, Up, Key, Click, Type, Quit, SecondaryDown, SecondaryUp, Relative, KeyDown, KeyUp, PadAxis, PadButton }
