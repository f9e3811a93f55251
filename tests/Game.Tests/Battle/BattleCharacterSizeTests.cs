using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Management;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The size class a member's condition effects are placed by, in a battle of the main game.</summary>
public sealed class BattleCharacterSizeTests
{
    private const int ReachParty = 1;
    private const int MarenStatusId = 1;
    private const int TobinStatusId = 2;

    [Fact]
    public void A_members_condition_effects_take_the_size_of_the_first_asset_row_of_its_character_and_job_whatever_its_kind()
    {
        // A face row of Maren in her first job, size class 2, stands before her body row (size class 1) in the
        // table: the size is the first row's, not the body row's.
        var content = GameRun.ContentCopy(root =>
        {
            var table = Path.Combine(root, "master", "character_asset.csv");
            var lines = File.ReadAllText(table).Split("\r\n").ToList();
            lines.Insert(1, "89,1,1,2,bc_maren_j01,2,11");
            File.WriteAllText(table, string.Join("\r\n", lines));
        });
        try
        {
            using var run = new GameRun(content);
            run.StartNewGameOnTheField();
            SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
            var main = (MainGame)((SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!).GetParentScene()!;
            main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, 0));
            BattleSceneDriver.PlayOpening(run.Host);

            PlayerConditionEffectEntityController Effects(int statusId)
            {
                var entity = BattlePlugManager.Instance.GetPlayerUnits()
                    .Select(unit => unit.BattleUnitDataInfo.BattleSpriteEntity)
                    .OfType<BattlePlayerEntity>()
                    .Single(member => member.characterStatusId == statusId);
                Assert.Equal(1, entity.jobId);
                return Assert.IsType<PlayerConditionEffectEntityController>(entity.GetConditionEffectEntityController());
            }

            Assert.Equal((2, 2), (Effects(MarenStatusId).CurrentCharaSize, Effects(MarenStatusId).NowCharaSize));
            Assert.Equal(1, Effects(TobinStatusId).CurrentCharaSize);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
