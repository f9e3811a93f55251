using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Management;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle's bodies are set up for their members and monsters in the frames its loads take; the frame
/// that sets the battle up wakes them as they are.</summary>
public sealed class BodiesSetUpAheadTests : System.IDisposable
{
    private readonly GameRun run = new();

    public BodiesSetUpAheadTests()
    {
        run.StartNewGameOnTheField();
    }

    public void Dispose() => run.Dispose();

    private static SubSceneManagerMainGame Manager => (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;

    private static BattleController Controller => SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;

    // What a looker sees of a body: who it stands for, its motions, its body's and shadow's meshes, and (unless the
    // battle's set-up has moved it on since) the motion it plays.
    private static object Look(BattleSpriteEntity entity, bool withMotion = true)
    {
        var body = entity.CharacterMesh!;
        var shadow = entity.ShadowMesh!;
        var member = entity as BattlePlayerEntity;
        var enemy = entity as BattleEnemyEntity;
        return (member?.characterStatusId, member?.jobId, member?.corpsIndex, enemy?.monsterAssetId, enemy?.shownMonsterAssetId, enemy?.isFrontDraw,
            member == null ? "" : string.Join(",", member.sprites.Select(pair => pair.Key + "=" + pair.Value?.name)),
            (body.width, body.height, body.direction, body.Sprite?.name, string.Join(",", body.mesh!.vertices)),
            (shadow.width, shadow.height, shadow.Sprite?.name),
            withMotion ? (member?.spriteAnimBattle?.IsPlay, member?.spriteAnimBattle?.IsLoop, member?.spriteAnimBattle?.SelectedKey) : default);
    }

    [Fact]
    public void Each_body_woken_at_the_set_up_looks_as_the_body_its_creation_would_make_and_none_is_set_up_there()
    {
        var main = (MainGame)Manager.GetParentScene()!;
        main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, true, 0));
        var plugs = BattlePlugManager.Instance;
        run.Host.RunUntilDone(() => plugs.InstantiateManager != null, "the battle's start");
        var loader = plugs.InstantiateManager!;
        var members = loader.BuiltAheadOf(InstantiateManager.PlayerBaseKey).Select(copy => copy.GetComponent<BattlePlayerEntity>()!).ToList();
        var monsters = loader.BuiltAheadOf(InstantiateManager.EnemyBaseKey).Select(copy => copy.GetComponent<BattleEnemyEntity>()!).ToList();
        // Set up while asleep, before the battle's set-up frame.
        Assert.All(members, member => Assert.NotEqual(0, member.characterStatusId));
        Assert.All(monsters, monster => Assert.NotEqual(0, monster.monsterAssetId));
        var asleep = members.Cast<BattleSpriteEntity>().Concat(monsters).Select(body => Look(body)).ToList();

        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        Assert.Equal(members, Controller.entityList);
        Assert.Equal(monsters, plugs.GetEnemyUnits().Select(unit => (BattleEnemyEntity)unit.BattleUnitDataInfo.BattleSpriteEntity!));
        // Each looked, set up asleep, as a body the creation makes itself (none is left ahead now) looks when made.
        var parent = Controller.playerPartyTransform;
        var made = members.Select(member => (BattleSpriteEntity)loader.CreatePlayer(member.characterStatusId, member.jobId, member.corpsIndex, parent)!)
            .Concat(plugs.GetEnemyUnits().Select(unit => (BattleSpriteEntity)loader.CreateEnemy(((BattleEnemyData)unit).MonsterMaster, parent)!)).ToList();
        Assert.Empty(made.Intersect(members.Cast<BattleSpriteEntity>().Concat(monsters)));
        Assert.Equal(asleep, made.Select(body => Look(body)));
    }

    // In a battle fought by one member alone the bodies built ahead stand for the party in order: the one taken is
    // set up for its own member, never shown as another's.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_battle_fought_by_one_member_shows_that_members_body(int place)
    {
        var store = UserDataManager.Instance;
        var fighter = store.OwnedCharacterList[place];
        var bag = Vesk.Scene.Battle.CreateBattleArugments(1, 0, true, 0);
        bag.SetInt(Vesk.Scene.Battle.kArgsColosseumCharacterId, fighter.Id);
        ((MainGame)Manager.GetParentScene()!).ChangeState(State.Battle, bag);
        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        var body = Assert.Single(Controller.entityList);
        var player = Assert.Single(BattlePlugManager.Instance.GetPlayerUnits());
        Assert.Same(body, player.BattleUnitDataInfo.BattleSpriteEntity);
        Assert.Equal((fighter.characterStatusId, fighter.JobId), (body.characterStatusId, body.jobId));
        var loader = BattlePlugManager.Instance.InstantiateManager!;
        var made = loader.CreatePlayer(fighter.characterStatusId, fighter.JobId, body.corpsIndex, Controller.playerPartyTransform)!;
        // The battle's opening is drawn at the set-up: a back or side attack has turned the body since.
        made.CharacterMesh!.SetDirection(body.CharacterMesh!.direction);
        Assert.Equal(Look(made, withMotion: false), Look(body, withMotion: false));
    }

    // A monster's first step forward to attack sets its attack's colours and speed on its body's material: the room
    // its set-up made there takes them, so the step grows no table on its frame.
    [Fact]
    public void A_monsters_first_step_to_attack_grows_nothing_on_its_body()
    {
        ((MainGame)Manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, true, 0));
        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        var monsters = BattlePlugManager.Instance.GetEnemyUnits();
        Assert.True(monsters.Length >= 2, "the battle has two monsters");
        // The first monster's step runs the code once; the second's, on its own body, is measured.
        monsters[0].SetStandingState(AnimStateController.StandingState.Attack, false);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        monsters[1].SetStandingState(AnimStateController.StandingState.Attack, false);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(AnimStateController.StandingState.Attack, monsters[1].GetAnimStateController()!.GetStandingState());
        Assert.Equal(0, made);
    }
    // A monster's trail on a member sets a clear tint on the member's body, and a member's trail on a monster that
    // has attacked takes the template a trail on a member gave back: the room the bodies' set-up made takes the tint, the template's hanging
    // on the monster's body and its material filled from the monster's, so none grows a table on its frame.
    [Fact]
    public void A_trails_tint_on_a_member_and_a_template_moved_from_a_member_onto_a_monster_grow_nothing()
    {
        ((MainGame)Manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, true, 0));
        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        var plugs = BattlePlugManager.Instance;
        var store = plugs.EffectEntityController.EffectController!.AfterImages;
        var members = plugs.GetPlayerUnits().Select(unit => unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!).ToArray();
        var monsters = plugs.GetEnemyUnits().Select(unit => unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!).ToArray();
        Assert.True(members.Length >= 2 && monsters.Length >= 2, "the battle has two members and two monsters");
        var clear = new Host.Rendering.Color(1f, 1f, 1f, 0f);
        // Two trails on members at once give back a template each. The first member's tint and a first template's
        // move onto a monster run the code once; the second member's tint and the other template's move onto the
        // second monster are measured.
        // The monsters have stepped forward to attack, which set their attack's look on their bodies.
        foreach (var monster in plugs.GetEnemyUnits())
        {
            monster.SetStandingState(AnimStateController.StandingState.Attack, false);
        }
        var first = store.TakeTemplate(members[0].gameObject, members[0]);
        var second = store.TakeTemplate(members[1].gameObject, members[1]);
        Return(first, second);
        members[0].material!.SetColor("_TintColor", clear);
        var warm = store.TakeTemplate(monsters[0].gameObject, monsters[0]);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        members[1].material!.SetColor("_TintColor", clear);
        var tinted = System.GC.GetAllocatedBytesForCurrentThread() - before;
        before = System.GC.GetAllocatedBytesForCurrentThread();
        var moved = store.TakeTemplate(monsters[1].gameObject, monsters[1]);
        var taken = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotSame(warm, moved);
        Assert.Same(monsters[1].transform, moved.transform.parent);
        Assert.Equal((0L, 0L), (tinted, taken));
        Return(warm, moved);

        void Return(params EntityMeshRenderer[] templates)
        {
            foreach (var template in templates)
            {
                store.GiveBack(null, template);
            }
            run.Host.RunFrame();
            store.HideGivenBack();
        }
    }

    // The battle's load made what two trails at once take: the first trail on a member runs the code once, the second
    // on another member, at the same time, is measured, from its body's clear tint to its first image.
    [Fact]
    public void Two_trails_at_once_in_a_battles_first_act_take_what_its_load_made()
    {
        ((MainGame)Manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, true, 0));
        run.Host.RunUntilDone(() => Controller.State == BattleController.BattleState.CreateObj, "the battle set up");
        var store = BattlePlugManager.Instance.EffectEntityController.EffectController!.AfterImages;
        var members = BattlePlugManager.Instance.GetPlayerUnits().Select(unit => unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!).ToArray();
        Assert.True(members.Length >= 2, "the battle has two members");
        var tint = new Vesk.Battle.Effect.EffectReactionAfterimage();
        Trail(members[0]);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var (holder, template, image) = Trail(members[1]);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(members[1].transform, template.transform.parent);
        Assert.Same(holder.transform, image.avater!.transform.parent);
        Assert.Same(members[1].Sprite, image.entityMeshRenderer!.Sprite);
        Assert.Equal(0, made);
        tint.EndReaction(members[0].material);
        tint.EndReaction(members[1].material);

        (SceneObject, EntityMeshRenderer, Vesk.Battle.Effect.EffectReactionAfterimage.AfterImage) Trail(EntityMeshRenderer body)
        {
            tint.StartReaction(body.material);
            var holder = store.TakeHolder();
            var template = store.TakeTemplate(body.gameObject, body);
            return (holder, template, store.TakeImage(template, holder, body.transform.position));
        }
    }
}
