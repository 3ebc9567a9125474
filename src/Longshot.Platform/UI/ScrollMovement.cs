namespace Longshot.Platform.UI;

/// <summary>What a scroll strip does at the ends of its content: nothing, spring back, or stop dead.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }
