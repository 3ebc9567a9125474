/*
 * Names the script verbs; ScriptedInput applies at most one Down, Up or Click per frame.
 */
namespace Longshot.Platform.Input;

internal enum ScriptEventKind { Down, Move, Up, Key, Click, Type, Quit }
