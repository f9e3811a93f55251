using System.Numerics;
using Host;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>Places the battle's units for its opening: a back attack mirrors the field and swaps the party's rows,
/// a side attack splits the party to both sides of the enemies, an enemy side attack puts the party between them.</summary>
public partial class BattleController
{
    private const string PlayerPartyPath = "Entity/PlayerParty";
    private const string EnemyPartyPath = "Entity/EnemyParty";
    private const string PlayerReversePath = "Entity/PlayerParty/Reverse";

    /// <summary>The parent of the whole battle field.</summary>
    public Transform? entityTransform;

    public Transform? unitLeftTransform;

    public Transform? unitRightTransform;

    public Transform? unitCenterTransform;

    // Where the party, the monsters and the side anchors stand in the battle view (a pixel to a world unit).
    private const float EnemyPartyX = -96f;
    private const float SideAnchorX = 112f;

    /// <summary>The battle's scene under <paramref name="root"/>: the background, the field with the party and the
    /// monsters, and the three side-attack anchors with their party paths.</summary>
    public static BattleController BuildScene(SceneObject root)
    {
        var controller = root.AddComponent<BattleController>();
        var background = Node("BackGround", root.transform, Vector3.Zero);
        controller.effectController = background.AddComponent<BattleBackgroundController>();
        controller.effectController.viewParent = Node("View", background.transform, Vector3.Zero).transform;
        var entity = Node("Entity", root.transform, Vector3.Zero);
        controller.entityTransform = entity.transform;
        controller.playerPartyTransform = Node("PlayerParty", entity.transform, Vector3.Zero).transform;
        controller.enemyPartyTransform = Node("EnemyParty", entity.transform, new Vector3(EnemyPartyX, 0f, 0f)).transform;
        controller.unitLeftTransform = Anchor("UnitLeft", entity.transform, -SideAnchorX, false);
        controller.unitRightTransform = Anchor("UnitRight", entity.transform, SideAnchorX, false);
        controller.unitCenterTransform = Anchor("UnitCenter", entity.transform, 0f, true);
        // The defeat screen and the camera viewer's victory wait for the player's input through it.
        Node("DetectionScriptInput", root.transform, Vector3.Zero).AddComponent<Vesk.UI.DetectionScriptInputManager>();
        return controller;
    }

    private static Transform Anchor(string name, Transform parent, float x, bool withReverse)
    {
        var anchor = Node(name, parent, new Vector3(x, 0f, 0f));
        var inner = Node("Entity", anchor.transform, Vector3.Zero);
        var players = Node("PlayerParty", inner.transform, Vector3.Zero);
        Node("EnemyParty", inner.transform, Vector3.Zero);
        if (withReverse)
        {
            Node("Reverse", players.transform, Vector3.Zero).transform.localScale = new Vector3(-1f, 1f, 1f);
        }
        return anchor.transform;
    }

    private static SceneObject Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        node.transform.localPosition = position;
        return node;
    }

    /// <summary>Draws the opening once, applies it to the progress and places the units for it.</summary>
    public void InitBattleFormation()
    {
        var plugs = BattlePlugManager.Instance;
        var state = plugs.BattlePopPlug.Calculation(plugs.InstantiateManager?.GetMonsterParty(), plugs.GetPlayerUnits(), plugs.GetEnemyUnits());
        plugs.BattleProgress?.SetPreeMptive();
        if (entityTransform == null)
        {
            HostLog.Error("Not Found EntityTransform");
            return;
        }
        switch (state)
        {
            case BattlePopPlug.PreeMptiveState.BackAttack:
                SetBackAttack();
                break;
            case BattlePopPlug.PreeMptiveState.EnemySideAttack:
                SetEnemySideAttack();
                break;
            case BattlePopPlug.PreeMptiveState.SideAttack:
                SetSideAttack();
                break;
            default:
                entityTransform.localScale = entityTransform.localScale with { X = 1f };
                break;
        }
    }

    /// <summary>The field is mirrored, every member changes row and every body faces the other way.</summary>
    public void SetBackAttack()
    {
        entityTransform!.localScale = entityTransform.localScale with { X = -1f };
        var plugs = BattlePlugManager.Instance;
        foreach (var player in plugs.GetPlayerUnits())
        {
            if (player.corps == null)
            {
                continue;
            }
            player.corps.Id = BattleUtility.GetChangeCorpsId(player.corps.Id);
            Place(player, BattleUtility.GetPositionPlayer(player.corps, player.corpsIndex));
        }
        foreach (var unit in plugs.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.SetBackAttack();
        }
    }

    /// <summary>Members 0 and 1 stand right of the enemies, the others left and turned; the enemies stand in the
    /// centre, each facing by the group of its own party slot.</summary>
    public void SetSideAttack()
    {
        var plugs = BattlePlugManager.Instance;
        var players = plugs.GetPlayerUnits();
        for (var i = 0; i < players.Length; i++)
        {
            var player = players[i];
            if (player.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
            {
                continue;
            }
            if (i < 2)
            {
                entity.transform.SetParent(unitRightTransform?.Find(PlayerPartyPath), false);
                player.currentUnitPositionType = BattleUnitData.UnitPositionType.Right;
            }
            else
            {
                entity.transform.SetParent(unitLeftTransform?.Find(PlayerPartyPath), false);
                player.currentUnitPositionType = BattleUnitData.UnitPositionType.Left;
                FlipX(entity.transform);
            }
            if (player.corps != null)
            {
                Place(player, BattleUtility.GetPositionPlayer(player.corps, i % 2 == 0 ? 2 : 4));
            }
        }
        var party = plugs.InstantiateManager?.GetMonsterParty();
        var enemies = plugs.GetEnemyUnits();
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
            {
                continue;
            }
            entity.transform.SetParent(unitCenterTransform?.Find(EnemyPartyPath), false);
            entity.transform.localPosition = MonsterPosition(i);
            if (GetMonsterGroupID(party, enemy.UniqueId) % 2 == 1)
            {
                enemy.SetInitDirection(BattleUnitData.SideAttackDirection.Left);
                FlipX(entity.transform);
            }
            else
            {
                enemy.SetInitDirection(BattleUnitData.SideAttackDirection.Right);
            }
            enemy.currentUnitPositionType = BattleUnitData.UnitPositionType.Center;
        }
    }

    /// <summary>The party stands in the centre, odd members turned; the enemies go to the left or right anchor by
    /// the group of their own party slot, those on the right turned towards the party.</summary>
    public void SetEnemySideAttack()
    {
        var plugs = BattlePlugManager.Instance;
        var players = plugs.GetPlayerUnits();
        for (var i = 0; i < players.Length; i++)
        {
            var player = players[i];
            if (player.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
            {
                continue;
            }
            entity.startSideAttackDirection = (BattleUnitData.SideAttackDirection)(i % 2);
            if (i % 2 == 0)
            {
                entity.transform.SetParent(unitCenterTransform?.Find(PlayerReversePath), false);
                entity.transform.localScale = entity.transform.localScale with { X = 1f };
            }
            if (player.corps != null)
            {
                Place(player, BattleUtility.GetPositionPlayer(player.corps, player.corpsIndex) with { X = 0f });
            }
            player.SetInitDirection(entity.startSideAttackDirection);
            player.currentUnitPositionType = BattleUnitData.UnitPositionType.Center;
        }
        var party = plugs.InstantiateManager?.GetMonsterParty();
        var enemies = plugs.GetEnemyUnits();
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
            {
                continue;
            }
            entity.transform.localPosition = MonsterPosition(i);
            if (GetMonsterGroupID(party, enemy.UniqueId) % 2 == 1)
            {
                entity.transform.SetParent(unitLeftTransform?.Find(EnemyPartyPath), true);
                enemy.currentUnitPositionType = BattleUnitData.UnitPositionType.Left;
            }
            else
            {
                entity.transform.SetParent(unitRightTransform?.Find(EnemyPartyPath), true);
                enemy.currentUnitPositionType = BattleUnitData.UnitPositionType.Right;
                enemy.SetInitDirection(BattleUnitData.SideAttackDirection.Left);
                FlipX(entity.transform);
            }
        }
    }

    /// <summary>The party's group column of monster 1 to 9; 0 for any other number or no party.</summary>
    public static int GetMonsterGroupID(MonsterParty? monsterParty, int monsterGroup) => monsterParty == null ? 0 : monsterGroup switch
    {
        1 => monsterParty.Monster1Group,
        2 => monsterParty.Monster2Group,
        3 => monsterParty.Monster3Group,
        4 => monsterParty.Monster4Group,
        5 => monsterParty.Monster5Group,
        6 => monsterParty.Monster6Group,
        7 => monsterParty.Monster7Group,
        8 => monsterParty.Monster8Group,
        9 => monsterParty.Monster9Group,
        _ => 0,
    };

    private static void Place(BattleUnitData unit, Vector3 position)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is not { } entity)
        {
            return;
        }
        entity.transform.localPosition = position;
        if (entity.AnimStateController?.GetAnimator() is { } animator)
        {
            animator.currentPos = position;
        }
    }

    private static void FlipX(Transform transform) => transform.localScale = transform.localScale with { X = -transform.localScale.X };

    private static Vector3 MonsterPosition(int index)
    {
        var records = BattlePlugManager.Instance.InstantiateManager?.battleEnemyInstanceData.GetMonsterDatum();
        return records != null && index < records.Length ? new Vector3(records[index].Pos.X, records[index].Pos.Y, 0f) : Vector3.Zero;
    }
}
