namespace Longshot.Game.Level.Catalogue;

/// <summary>One rifle of the gun shop: price in coins, the shop's detail texts and its scoped field of view.</summary>
public sealed record GunRecord(string Name, int Price, string Weight, string Range, string Scope, string Accuracy, float ScopeFieldOfView);
