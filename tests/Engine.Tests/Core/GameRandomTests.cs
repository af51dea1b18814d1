/*
 * Pins the promises of the static GameRandom, which each test seeds first so that its draws don't
 * depend on whatever ran before.
 */
using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Tests.CoreTests;

public class GameRandomTests
{
    [Fact]
    public void IntegerRange_ExcludesUpperBound_AndReachesLower()
    {
        GameRandom.Seed(3);
        // 2000 draws over five values are plenty to meet each one, so the set shows both that 0
        // comes up and that 5 doesn't.
        var seen = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 5)).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        // An empty range, 7 to 7, gives its lower bound instead of failing.
        Assert.Equal(7, GameRandom.Range(7, 7));
    }

    [Fact]
    public void FloatRange_StaysWithinBothBounds()
    {
        GameRandom.Seed(4);
        for (var i = 0; i < 5000; i++)
        {
            var v = GameRandom.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Seed_RepeatsTheSequence()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();
        Assert.Equal(first, second);
    }
}
