/*
 * Drives EffectReactionAction directly against the units of battle 1, without playing an effect.
 * The constructor starts the battle and gives the units bodies, which the halting and picture
 * tests read through each unit's animation controller. Results are read from the battle's own
 * state, such as the act in staging or an animator's state, rather than from the action.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle's side of the reactions' callbacks on the sample's first battle.</summary>
public sealed class EffectReactionActionTests : System.IDisposable
{
    private readonly BattleWorld world = new();

    public EffectReactionActionTests()
    {
        world.StartBattle(1);
        BattleWorld.GiveBodies();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_new_target_is_drawn_among_the_enemies_still_standing()
    {
        var enemies = BattleWorld.Plugs.GetEnemyUnits();
        var (fallen, standing) = (enemies[0], enemies[1]);
        // Zero HP is what counts as fallen here, which leaves the second enemy as the expected
        // pick.
        fallen.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        var action = new EffectReactionAction(null);
        for (var draw = 0; draw < 12; draw++)
        {
            // Each round stages a fresh act aimed at the fallen enemy, because ChangeTargetUnit
            // rewrites the targets of the staged act. Twelve rounds make a draw that could still
            // land on the fallen one likely to show.
            var act = new BattleActData(BattleWorld.Plugs.GetPlayerUnits()[0], new BattleUnitData[] { fallen }, null,
                new List<Vesk.Data.Master.Ability> { world.Master.GetData<Vesk.Data.Master.Ability>(1)! }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
            BattleWorld.Plugs.BattleActExection.inStagingBattleActData = act;
            action.ChangeTargetUnit();
            Assert.Same(standing, Assert.Single(act.TargetUnitDatas));
        }
    }

    [Fact]
    public void The_party_halts_and_runs_again_and_an_empty_dice_list_stays_empty()
    {
        var action = new EffectReactionAction(null);
        action.SetIsStop(true);
        Assert.All(BattleWorld.Plugs.GetPlayerUnits(), p => Assert.True(p.GetAnimStateController()!.isStop));
        action.SetIsStop(false);
        Assert.All(BattleWorld.Plugs.GetPlayerUnits(), p => Assert.False(p.GetAnimStateController()!.isStop));

        action.SetDiceValue(new List<int> { 3, 5 });
        Assert.Equal(new[] { 3, 5 }, action.GetDiceValue(new List<int>()));
        // Setting replaces the stored dice rather than adding to them: after 3 and 5, an empty
        // list reads back empty.
        action.SetDiceValue(new List<int>());
        Assert.Empty(action.GetDiceValue(new List<int>()));
    }

    [Fact]
    public void A_monster_toggles_between_its_pictures_when_its_effect_asks()
    {
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var action = new EffectReactionAction(null);
        // The action changes the picture of the entity set here, so this must come before
        // EnemyChangeSprite.
        action.SetAttackEntity(slime.BattleUnitDataInfo.BattleSpriteEntity);
        action.EnemyChangeSprite(true);
        Assert.Equal(Vesk.Management.BattleAnimatorBase.SpriteEntityState.ChangeSprite, slime.GetAnimStateController()!.GetAnimator()!.GetState());
        action.EnemyChangeSprite(false);
        Assert.Equal(Vesk.Management.BattleAnimatorBase.SpriteEntityState.Default, slime.GetAnimStateController()!.GetAnimator()!.GetState());
    }
}
