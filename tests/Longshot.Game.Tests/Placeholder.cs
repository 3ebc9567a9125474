namespace Longshot.Game.Tests;
