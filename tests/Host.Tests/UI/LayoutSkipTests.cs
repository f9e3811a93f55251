using System;
using Xunit;

namespace Host.Tests.UI;

/// <summary>The layout pass passes over subtrees it knows to be laid out; what it leaves must be what a full pass leaves.</summary>
public sealed class LayoutSkipTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tree_changed_step_by_step_is_laid_out_as_a_full_pass_lays_out_its_twin()
    {
        new LayoutTwins().Run(host);
    }
}
