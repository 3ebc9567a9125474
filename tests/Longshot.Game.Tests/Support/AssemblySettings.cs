using Xunit.Sdk;
using Xunit.v3;

// The game's class-wide fields (registered instances, match flags) are process-wide, as in the game itself,
// so tests that run the game must not run side by side.
[assembly: Parallelization(Mode = ParallelMode.None)]
