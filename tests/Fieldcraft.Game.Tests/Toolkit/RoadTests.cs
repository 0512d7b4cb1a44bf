/*
 * Checks how roads are laid on an integer grid, first from given steps and then by random search.
 * A cell's direction decides where the next cell goes, relative to the heading so far, which is
 * why the calls that extend or probe a road take the last two positions as well as a direction.
 * Random roads can't be compared with fixed cells, so CheckRoad tests the rules that any result
 * must keep.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class RoadTests
{
    /// <summary>
    /// Down and Up rely on the declaration order of RoadDir: falling steps up to RD, then the level
    /// ones, then climbing steps from LU on. Reordering the enum would silently change what
    /// CheckRoad tests.
    /// </summary>
    static bool Down(RoadDir d) => d <= RoadDir.RD;
    static bool Up(RoadDir d) => d >= RoadDir.LU;

    [Fact]
    public void Given_steps_turn_right_after_a_forward_step()
    {
        // The R belongs to the second cell, at (0, 0, 1), and so moves the third to (1, 0, 1).
        // That cell's rotation must then turn +z into the new heading, +x.
        var cells = A.RoadDirs2Datas(new[] { RoadDir.F, RoadDir.R, RoadDir.F });
        Assert.Equal(new[] { new Int3(0, 0, 0), new Int3(0, 0, 1), new Int3(1, 0, 1) }, cells.Select(c => c.pos));
        Assert.Equal(new[] { RoadDir.F, RoadDir.R, RoadDir.F }, cells.Select(c => c.dir));
        var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, cells[2].rot);
        Assert.Equal(1f, facing.X, 4);
        Assert.Equal(0f, facing.Z, 4);
    }

    [Fact]
    public void A_forward_step_after_a_climb_climbs_again_and_side_steps_stay_level()
    {
        var climb = A.RoadDirs2Datas(new[] { RoadDir.FU, RoadDir.F, RoadDir.F });
        Assert.Equal(new[] { new Int3(0, 0, 0), new Int3(0, 1, 1), new Int3(0, 2, 2) }, climb.Select(c => c.pos));
        var side = A.RoadDirs2Datas(new[] { RoadDir.FU, RoadDir.R, RoadDir.F });
        Assert.Equal(new Int3(1, 1, 1), side[2].pos);
    }

    [Fact]
    public void Added_cells_continue_the_heading_and_hand_back_the_last_two_positions()
    {
        var cells = A.RoadDirs2Datas(new[] { RoadDir.F, RoadDir.F });
        var dir = RoadDir.F;
        Int3 prv = default, cur = default;
        // The new cells are appended to the list itself, so cells[2] and cells[3] exist
        // afterwards. The last direction and two positions come back through the refs, ready for a
        // further call.
        A.RoadAddDatas(cells[1].dir, cells[0].pos, cells[1].pos, new[] { RoadDir.L, RoadDir.F }, cells, ref dir, ref prv, ref cur);
        Assert.Equal(A.RoadDirs2Datas(new[] { RoadDir.F, RoadDir.F, RoadDir.L, RoadDir.F }).Select(c => c.pos), cells.Select(c => c.pos));
        Assert.Equal(RoadDir.F, dir);
        Assert.Equal(cells[2].pos, prv);
        Assert.Equal(cells[3].pos, cur);
    }

    // The search draws from the process-wide generator, so each case builds many roads.
    [Theory]
    [InlineData(10, 2, 2)]
    [InlineData(40, 2, 2)]
    [InlineData(20, 3, 1)]
    [InlineData(6, 1, 0)]
    public void A_random_road_keeps_its_straight_ends_and_never_runs_into_itself(int n, int staF, int endF)
    {
        for (int run = 0; run < 30; run++) CheckRoad(A.RoadCreateDatas(n, staF, endF), n, staF, endF);
    }

    static void CheckRoad(List<RoadData> cells, int n, int staF, int endF)
    {
        Assert.Equal(n, cells.Count);
        for (int k = 0; k < staF; k++) Assert.Equal(new Int3(0, 0, k), cells[k].pos);
        Assert.Equal(cells.Count, cells.Select(c => c.pos).Distinct().Count());
        Assert.All(cells.TakeLast(endF), c => Assert.Equal(RoadDir.F, c.dir));
        // Every searched cell keeps the overlap rules against every cell laid before it.
        var up = new Int3(0, 1, 0);
        var up2 = new Int3(0, 2, 0);
        // The straight start and end are not searched, so j skips them, but i still covers the
        // start cells as obstacles.
        for (int j = staF; j < n - endF; j++)
        for (int i = 0; i < j; i++)
        {
            var p = cells[j].pos;
            var d = cells[j].dir;
            var e = cells[i];
            // A climbing cell at (0, 0, 3) rules out any earlier cell at (0, 1, 3) and a falling
            // one at (0, 2, 3). Falling cells mirror this downwards.
            if (Up(d)) Assert.False(e.pos == p + up || (e.pos == p + up2 && Down(e.dir)), $"cell {i} above climbing cell {j}");
            if (Down(d)) Assert.False(e.pos == p - up || (e.pos == p - up2 && Up(e.dir)), $"cell {i} below falling cell {j}");
            if (!Up(d) && !Down(d))
                Assert.False((e.pos == p + up && Down(e.dir)) || (e.pos == p - up && Up(e.dir)), $"slope {i} over or under level cell {j}");
        }
        // Each cell is one step from the one before it.
        for (int i = 1; i < cells.Count; i++)
        {
            var d = cells[i].pos - cells[i - 1].pos;
            Assert.InRange(Math.Abs(d.x) + Math.Abs(d.y) + Math.Abs(d.z), 1, 3);
        }
    }

    [Fact]
    public void Overlap_sees_a_cell_in_the_way_and_a_free_way()
    {
        var cells = A.RoadDirs2Datas(new[] { RoadDir.F, RoadDir.R, RoadDir.R, RoadDir.R });
        // Cells: (0,0,0) (0,0,1) (1,0,1) (1,0,0); turning right again from there lands on (0,0,0).
        Assert.True(A.RoadIsOverlap(RoadDir.R, cells[2].pos, cells[3].pos, new[] { RoadDir.F }, cells));
        // Straight on from (1, 0, 0), heading −z, leads to (1, 0, −1), clear of the two cells
        // passed in.
        Assert.False(A.RoadIsOverlap(RoadDir.F, cells[2].pos, cells[3].pos, new[] { RoadDir.F }, cells.Take(2).ToList()));
    }

    [Fact]
    public void End_cells_without_two_cells_before_them_are_a_clear_argument_error()
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => A.RoadCreateDatas(1, 0, 1));
        Assert.Contains("endF 1", e.Message);
        Assert.Contains("n 1", e.Message);
    }

    /// <summary>
    /// An index below zero extends the straight start backwards along z and needs no cells in the
    /// list.
    /// </summary>
    [Fact]
    public void Negative_indices_lie_behind_the_start() =>
        Assert.Equal(new Int3(0, 0, -2), A.RoadDatasPos(new List<RoadData>(), -2));
}
