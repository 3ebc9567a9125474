namespace Longshot.Game.Core.Settings;

/// <summary>How a player setting is chosen: on or off, a number on a stepped range, or one of a few named values.</summary>
public enum SettingKind { Toggle, Number, Choice }
