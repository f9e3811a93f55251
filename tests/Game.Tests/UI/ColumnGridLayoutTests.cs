/*
 * Runs the shared LayoutTwins check on ColumnGridLayout. The test hands it two callbacks, one that
 * adds a grid with random settings and one that changes a setting of an existing grid, and
 * LayoutTwins.Run uses them on the host.
 */
using System;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Tests.UI;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public sealed class ColumnGridLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the host is fresh and Dispose closes it
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Column_grids_in_a_tree_changed_step_by_step_are_laid_out_as_a_full_pass_lays_out_their_twins()
    {
        new LayoutTwins(
            Kind: (obj, random) =>
            {
                var grid = obj.AddComponent<ColumnGridLayout>();
                grid.cellSize = new Vector2(random.Next(20, 120), random.Next(20, 60));
                // The upper bound of Next is exclusive: a column gets 1 to 4 rows, never 0.
                grid.rowsPerColumn = random.Next(1, 5);
            },
            Tweak: (obj, random) =>
            {
                var grid = obj.GetComponent<ColumnGridLayout>()!;
                switch (random.Next(4))
                {
                    case 0:
                        grid.cellSize = new Vector2(random.Next(20, 120), random.Next(20, 60));
                        break;
                    case 1:
                        grid.rowsPerColumn = random.Next(1, 5);
                        break;
                    case 2:
                        grid.padding.top = random.Next(0, 12);
                        break;
                    default:
                        // Next(9) gives 0 to 8, cast straight to an alignment.
                        grid.childAlignment = (TextAnchor)random.Next(9);
                        break;
                }
            }).Run(host);
    }
}
