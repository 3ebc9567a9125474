namespace Longshot.Platform.Input;

public enum ScriptEventKind { Down, Move, Up, Key, Click, Type, Quit }
