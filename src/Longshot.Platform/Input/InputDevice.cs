namespace Longshot.Platform.Input;

/// <summary>The kind of device the player last used, so hints can name its buttons.</summary>
public enum InputDevice { Mouse, Keyboard, Pad }
