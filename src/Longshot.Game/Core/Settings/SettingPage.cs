namespace Longshot.Game.Core.Settings;

/// <summary>Which tab of the settings page shows a setting; a setting that names none sits on the first.</summary>
public enum SettingPage { General, Controls, Graphics }
