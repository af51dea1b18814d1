using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests.NavigationTests;

public sealed class GridPathFinderTests
{
    // Random fields of boxes and discs: the jump-point search must find exactly the shortest eight-neighbour path
    // (no corner cut) that a plain search over every cell finds, and must find one exactly when one exists.
    [Theory]
    [InlineData(1, 0.08f)]
    [InlineData(2, 0.15f)]
    [InlineData(3, 0.25f)]
    [InlineData(4, 0.35f)]
    [InlineData(5, 0.45f)]
    public void FindPath_IsAsShortAsASearchOverEveryCell(int seed, float density)
    {
        var random = new Random(seed);
        // 40 × 60 cells of 0.5 units cover 20 × 30 units from (-10, -15), the same area the
        // obstacle centres are drawn from.
        var grid = new NavGrid(new Vector2(-10f, -15f), 40, 60, 0.5f, 0f);
        // Truncated to a whole number: density 0.08 gives 9 obstacles, of which i = 0, 3 and 6 are
        // discs, and 0.25 gives 30.
        var obstacles = (int)(density * 120);
        for (var i = 0; i < obstacles; i++)
        {
            var at = new Vector2(random.NextSingle() * 20f - 10f, random.NextSingle() * 30f - 15f);
            if (i % 3 == 0)
            {
                grid.BlockDisc(at, 0.3f + random.NextSingle());
            }
            else
            {
                var angle = random.NextSingle() * MathF.PI;
                // The last argument is the rectangle's direction as a unit vector; angles up to
                // half a turn cover all its orientations.
                grid.BlockRectangle(at, new Vector2(0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 0.6f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
        // Comes after the last obstacle and before the first walkability query or search.
        grid.FinishBake();
        var finder = new GridPathFinder(grid);
        var corners = new List<Vector2>();
        var radius = seed % 2 == 0 ? 0.5f : 0.25f;
        var compared = 0;
        for (var trial = 0; trial < 40; trial++)
        {
            var start = random.Next(grid.CellCount);
            var goal = random.Next(grid.CellCount);
            // An end without room for the agent is skipped, so fewer than 40 trials may count.
            if (!grid.IsWalkable(start, radius) || !grid.IsWalkable(goal, radius))
            {
                continue;
            }
            var expected = Dijkstra(grid, start, goal, radius);
            var reached = finder.FindPath(grid.CellCenter(start), start, grid.CellCenter(goal), goal, radius, corners);

            Assert.Equal(expected.HasValue, reached);
            if (reached)
            {
                // LastCost is the cost of the path over the cells, comparable with Dijkstra's sum.
                // The pulled path in corners may cut across cells and be shorter.
                Assert.Equal(expected!.Value, finder.LastCost, 3);
                Assert.Equal(grid.CellCenter(goal), corners[^1]);
                // Every leg of the pulled path stays in cells with room for the agent.
                var from = grid.CellCenter(start);
                foreach (var corner in corners)
                {
                    Assert.True(grid.HasLineOfSight(from, corner, radius), $"leg {from} → {corner}");
                    from = corner;
                }
                compared++;
            }
        }
        // Keeps the test from passing with hardly a path compared, should most pairs be skipped or
        // unreachable.
        Assert.True(compared > 5);
    }

    // One finder serves agents of every size in turn (more sizes than it keeps ready), and a bake changes what each
    // of them may cross: a wall across the middle leaves a narrow gap on the left and a wide one on the right, then
    // a second bake closes the wide one.
    [Fact]
    public void FindPath_ForSeveralRadiiInTurn_AgreesWithAFreshFinder_BeforeAndAfterARebake()
    {
        var grid = new NavGrid(new Vector2(-10f, -10f), 40, 40, 0.5f, 0f);
        grid.BlockRectangle(new Vector2(-1f, 0f), new Vector2(6f, 0.5f), Vector2.UnitX);
        grid.FinishBake();
        var shared = new GridPathFinder(grid);
        var start = grid.CellAt(new Vector2(0f, -5f));
        var goal = grid.CellAt(new Vector2(0f, 5f));
        var corners = new List<Vector2>();
        var freshCorners = new List<Vector2>();
        float[] radii = [0.25f, 0.5f, 1f, 1.4f, 1.9f, 0.25f, 1.9f, 0.5f];
        for (var bake = 0; bake < 2; bake++)
        {
            foreach (var radius in radii)
            {
                var reached = shared.FindPath(grid.CellCenter(start), start, grid.CellCenter(goal), goal, radius, corners);
                var fresh = new GridPathFinder(grid);
                var freshReached = fresh.FindPath(grid.CellCenter(start), start, grid.CellCenter(goal), goal, radius, freshCorners);

                Assert.Equal(freshReached, reached);
                Assert.Equal(fresh.LastCost, shared.LastCost);
                Assert.Equal(freshCorners, corners);
            }
            grid.BlockRectangle(new Vector2(7.5f, 0f), new Vector2(2.5f, 0.5f), Vector2.UnitX);
            grid.FinishBake();
        }
        Assert.Contains(corners, c => c.X < -7f); // after the second bake the way is through the narrow gap
    }

    /// <summary>
    /// The reference answer: the cost in world units of the shortest eight-neighbour path, or null
    /// if the goal can't be reached. It favours being simple over being fast, and must follow the
    /// same movement rules as the finder.
    /// </summary>
    private static float? Dijkstra(NavGrid grid, int start, int goal, float radius)
    {
        var cost = new float[grid.CellCount];
        Array.Fill(cost, float.PositiveInfinity);
        cost[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var cell, out var c))
        {
            // PriorityQueue can't lower a priority, so a cheaper route enqueues its cell again.
            // The older, dearer entry is recognised here and dropped.
            if (c > cost[cell])
            {
                continue;
            }
            // Entries leave the queue in order of cost and no step is negative, so the first time
            // the goal comes out its cost is final.
            if (cell == goal)
            {
                return c;
            }
            int x = grid.CellX(cell), z = grid.CellZ(cell);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // At the border x + dx can be -1 or the grid's width. The search relies on a
                    // refusal here, because the index computed below would otherwise land in a
                    // neighbouring row.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkableAt(x + dx, z + dz, radius))
                    {
                        continue;
                    }
                    // A diagonal step needs both cells beside it free: going by (1, 1) requires
                    // (1, 0) and (0, 1).
                    if (dx != 0 && dz != 0 && (!grid.IsWalkableAt(x + dx, z, radius) || !grid.IsWalkableAt(x, z + dz, radius)))
                    {
                        continue;
                    }
                    // Cells are numbered row by row: at width 40, x = 3, z = 2 is cell 83, and its
                    // (1, 1) neighbour is 3 · 40 + 4 = 124.
                    var next = (z + dz) * grid.Width + x + dx;
                    // With cells of 0.5 a straight step costs 0.5 and a diagonal one about 0.707.
                    var step = (dx != 0 && dz != 0 ? 1.41421356f : 1f) * grid.CellSize;
                    if (c + step < cost[next])
                    {
                        cost[next] = c + step;
                        queue.Enqueue(next, c + step);
                    }
                }
            }
        }
        return null;
    }
}
