namespace BrickKeep.Game.Tests.GameTests.UnitsTests;

public sealed class WaitingRingsTests
{
    // Two rings along z, the castle at z < 0: ring 0 at z 0 and ring 1 at z 1, each with a place at x 0 and at x 10;
    // ring 2 at z 2 has one place at x 0.
    private static WaitingRings<string> Rings() => new(
        [new(0f, 0f, 1f), new(10f, 0f, 0f), new(0f, 0f, 2f), new(0f, 0f, 0f), new(10f, 0f, 1f)],
        [1, 0, 2, 0, 1]);

    private static int PlaceAt(WaitingRings<string> rings, float x, float z) =>
        Enumerable.Range(0, rings.Count).Single(i => rings.PositionOf(i) == new Vector3(x, 0f, z));

    // A newcomer takes the nearest free place, one ring farther out counting half a unit farther away.
    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]   // before the front ring: straight ahead
    [InlineData(0f, 1.4f, 0f, 1f)]  // 0.4 from ring 1, 1.4 from ring 0: the farther ring is still nearer
    [InlineData(0f, 0.7f, 0f, 0f)]  // 0.3 + 0.5 against 0.7: the front ring wins
    [InlineData(9f, 5f, 10f, 1f)]   // across the field the ring does not count for much
    [InlineData(0f, 9f, 0f, 2f)]
    public void Take_GivesTheNearestFreePlace_ARingOutCountingHalfAUnit(float fromX, float fromZ, float placeX, float placeZ)
    {
        var rings = Rings();

        var place = rings.Take("newcomer", new Vector3(fromX, 0f, fromZ));

        Assert.Equal(PlaceAt(rings, placeX, placeZ), place);
        Assert.Equal("newcomer", rings.HolderOf(place));
        Assert.Equal(rings.Count - 1, rings.FreeCount);
    }

    [Fact]
    public void Take_PassesOverHeldPlaces_AndGivesNoneOnceAllAreHeld()
    {
        var rings = Rings();
        var taken = Enumerable.Range(0, rings.Count).Select(i => rings.Take($"e{i}", new Vector3(0f, 0f, -1f))).ToList();

        Assert.Equal(rings.Count, taken.Distinct().Count());
        Assert.Equal(-1, rings.Take("late", Vector3.Zero));
        Assert.Equal(0, rings.FreeCount);
    }

    [Fact]
    public void Free_MovesTheNearestHolderBehindUp_RingByRing_OpeningTheGapAtTheBack()
    {
        var rings = Rings();
        foreach (var (name, x, z) in new[] { ("front", 0f, 0f), ("middle", 0f, 1f), ("back", 0f, 2f), ("aside", 10f, 1f) })
        {
            var place = PlaceAt(rings, x, z);
            Assert.Equal(place, rings.Take(name, new Vector3(x, 0f, z - 0.1f)));
        }
        var moves = new List<(string, int)>();

        rings.Free(PlaceAt(rings, 0f, 0f), (who, place) => moves.Add((who, place)));

        Assert.Equal([("middle", PlaceAt(rings, 0f, 0f)), ("back", PlaceAt(rings, 0f, 1f))], moves);
        Assert.Null(rings.HolderOf(PlaceAt(rings, 0f, 2f)));
        Assert.Equal("aside", rings.HolderOf(PlaceAt(rings, 10f, 1f)));
        // The gap is at the back now: a newcomer from the front gets it.
        Assert.Equal(PlaceAt(rings, 0f, 2f), rings.Take("newcomer", new Vector3(0f, 0f, -1f)));
    }

    [Fact]
    public void Free_LeavesTheGap_WhenNobodyBehindIsWithinReach_AndAFreePlaceFreesNothing()
    {
        var rings = Rings();
        rings.Take("front", new Vector3(0f, 0f, -1f));
        rings.Take("far", new Vector3(10f, 0f, 1.1f));
        var moves = 0;

        rings.Free(PlaceAt(rings, 0f, 0f), (_, _) => moves++);
        rings.Free(PlaceAt(rings, 0f, 0f), (_, _) => moves++);

        Assert.Equal(0, moves);
        Assert.Equal(rings.Count - 1, rings.FreeCount);
        Assert.Equal("far", rings.HolderOf(PlaceAt(rings, 10f, 1f)));
    }
}
