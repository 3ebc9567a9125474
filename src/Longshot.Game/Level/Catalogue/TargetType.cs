namespace Longshot.Game.Level.Catalogue;

/// <summary>Kinds of breakable props (and target kinds) on the range.</summary>
public enum TargetType
{
    Apple = 0,
    Bottle = 1,
    Glass = 2,
    woodJoint = 3,
    wood = 4,
    pampkin = 5,
    candle = 6,
    fruitBowl = 7,
    Pot = 8,
    humanTarget = 9,
    circleTarget = 10,
    movingTarget = 11,
    fruit = 12,
    SpecialGlas = 13,
    PickUpGlass = 14,
}
