// The engine keeps one runtime per process (class-wide clock, scenes, preferences), so tests run one at a time in a
// process; the solution's test run spreads the test cases over several processes instead (TestShard).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("BrickKeep.Game.Tests.ShardedTestFramework", "Game.Tests")]
