namespace Longshot.Game.Level.Catalogue;

/// <summary>The motion of one target, as data: the kind names the mover component, the subclass carries its fields.</summary>
public abstract record MoverRecord(MoverKind Kind);
