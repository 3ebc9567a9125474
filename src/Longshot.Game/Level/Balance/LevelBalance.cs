using Longshot.Game.Level.Catalogue;

namespace Longshot.Game.Level.Balance;

/// <summary>One level's balance: the points of a perfect run and a person's average, and the vertices it draws.</summary>
internal readonly record struct LevelBalance(LevelRecord Level, int Perfect, double Human, int Vertices);
