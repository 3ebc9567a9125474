namespace Longshot.Game.Core;

/// <summary>How well the computer aims when it plays a level: exactly, or with a person's aim noise.</summary>
public enum AutoplaySkill
{
    Perfect,
    Human,
}
