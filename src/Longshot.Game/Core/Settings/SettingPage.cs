namespace Longshot.Game.Core.Settings;

/// <summary>
/// Which tab of the settings page shows a setting; a setting that names none sits on the first. The pad's buttons are
/// shown beside the keys of their actions on the keys tab.
/// </summary>
public enum SettingPage { General, Controls, Graphics, PadButtons }
