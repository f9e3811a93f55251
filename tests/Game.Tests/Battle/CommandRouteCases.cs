using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The cases both variants' command input route alike: a command acts on the user at once by its ability's range id,
/// whatever the ability's battle range says, and a command naming no ability asks for a target.
/// </summary>
internal static class CommandRouteCases
{
    private const int MissingAbility = 9999;

    /// <summary>(its ability is missing, the ability's range id, its battle range id, the act is made at once).</summary>
    public static TheoryData<bool, int, int, bool> OnTheUser => new()
    {
        { false, 5, 3, true },
        { false, 3, 5, false },
        { true, 0, 0, false },
    };

    /// <summary>Gives the command's ability the two range ids, or makes the command name an ability there is not.</summary>
    public static void Dress(int commandId, bool missing, int rangeId, int battleRangeId)
    {
        var command = MasterManager.Instance.GetData<Command>(commandId)!;
        if (missing)
        {
            command.AbilityId = MissingAbility;
            return;
        }
        var ability = MasterManager.Instance.GetData<Ability>(command.AbilityId)!;
        (ability.RengeId, ability.BattleRengeId) = (rangeId, battleRangeId);
    }

    /// <summary>
    /// What the variant's input did with the command: one act on the member alone, the input back in None; or no act
    /// yet and the target choice open. <paramref name="state"/> names the input's state now.
    /// </summary>
    public static void AssertRouted(List<BattleActData>? done, BattleUnitData member, bool atOnce, string state)
    {
        if (atOnce)
        {
            var act = Assert.Single(done!);
            Assert.Equal((BattleActData.TargetType.Self, member), (act.CurrentTargetType, Assert.Single(act.TargetUnitDatas)));
            Assert.Equal("None", state);
            return;
        }
        Assert.Null(done);
        Assert.Equal("TargetSelect", state);
    }
}
