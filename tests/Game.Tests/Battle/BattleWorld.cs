using System;
using System.Asset;
using System.Collections.Generic;
using System.IO;
using Game.Tests.App;
using Host;
using Host.Rendering;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// A battle's world without its screens: the booted title over the sample tables, the group caches, the title's
/// battle hooks and a new game's party (Maren, Tobin, Ilse and Corvin, Corvin in the back row).
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    private readonly UserDataFixture fixture;
    private readonly Serial.Template.Management.SystemConfigDataBase? rules = Serial.ProviderManager.Instance.SystemConfigData;

    public BattleWorld(Action<Dictionary<string, string>>? editTables = null)
    {
        fixture = new UserDataFixture(editTables);
        // Weapons load their sprites when a member is built: the resource manager over the built content's path table.
        var holder = new SceneObject("SingletonObject");
        SceneObject.DontDestroyOnLoad(holder);
        var resources = holder.AddComponent<ResourceManager>();
        resources.Initialize();
        fixture.Host.RunUntil(() => resources.IsInitPathable, 10);
        AssetBundlePathMatch.Instance.SetOriginalData(AssetPathUtilty.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "AssetsPath"))));
        GroupMasterUtility.ResetAll();
        GroupMasterUtility.Setup();
        BattleProviderManager.Instance.Init();
        PassiveContentManagement.Instance.Initialize();
        fixture.NewGame();
    }

    public MasterManager Master => fixture.Master;

    public HeadlessHost Host => fixture.Host;

    public static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public static BattleStatusControlInfo Roster => Plugs.BattleStatusControl.BattleStatusControlInfo;

    /// <summary>The title's rules with another battle type, until the world is disposed.</summary>
    public static void UseBattleType(BattleType type) => Serial.ProviderManager.Instance.SystemConfigData = new TypedRules(type);

    public void Dispose()
    {
        Serial.ProviderManager.Instance.SystemConfigData = rules;
        GroupMasterUtility.ResetAll();
        fixture.Dispose();
    }

    /// <summary>A started battle against the party, with a seed, its units built the way the battle builds them:
    /// every formation entry with a character, in formation order, then the party's monsters.</summary>
    public InstantiateManager StartBattle(int monsterPartyId, int seed = 1)
    {
        Plugs.Init(null);
        var loader = InstantiateManager.Create(monsterPartyId, 0);
        Plugs.Start(loader, seed);
        var party = loader.battlePlayerInstanceData;
        var corpsList = party.GetCorpsList()!;
        for (var index = 0; index < corpsList.Count; index++)
        {
            if (corpsList[index].CharacterId >= 1 && party.GetOwnedCharacterData(corpsList[index]) is { } character)
            {
                Plugs.BattleStatusControl.CreateBattlePlayerData(PlayerEntity(index), character, corpsList[index], index);
            }
        }
        foreach (var monster in loader.battleEnemyInstanceData.GetMonsterDatum())
        {
            Plugs.BattleStatusControl.CreateBattleEnemyData(EnemyEntity(), monster);
        }
        return loader;
    }

    /// <summary>Gives the units' sprite entities (every unit's unless named) a body with its own material, as the
    /// battle's template does, and a shadow with one; returns the bodies' materials in the units' order.</summary>
    public static List<Material> GiveBodies(IEnumerable<BattleUnitData>? units = null)
    {
        var bodies = new List<Material>();
        foreach (var unit in units ?? Plugs.GetUnits())
        {
            var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
            entity.characterSR = Drawn("Character", entity.transform, unit is BattlePlayerData, out var material);
            entity.shadow ??= Drawn("Shadow", entity.transform, unit is BattlePlayerData, out _);
            if (entity is BattlePlayerEntity player)
            {
                player.spriteAnimBattle = new SpriteAnimBattle();
                player.spriteAnimBattle.Init(entity.CharacterMesh, entity.ShadowMesh);
            }
            bodies.Add(material);
        }
        return bodies;
    }

    private static SceneObject Drawn(string name, Transform parent, bool isPlayer, out Material material)
    {
        var drawn = new SceneObject(name);
        drawn.transform.SetParent(parent, false);
        material = BodyMaterial();
        EntityMeshRenderer.AddTo(drawn, isPlayer, 0, material);
        return drawn;
    }

    private static Shader? bodyProgram;

    /// <summary>A material of the battle bodies' program, with its defaults (opaque, untinted).</summary>
    public static Material BodyMaterial() => new(bodyProgram ??= ShaderFile.Parse(
        System.IO.File.ReadAllText(System.IO.Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "shaders", BattleTemplates.BodyShaderName + ".shader")), BattleTemplates.BodyShaderName));

    /// <summary>Draws a unit's body (given by <see cref="GiveBodies"/>) with a blank picture of the size given.</summary>
    public static void SizeBody(BattleUnitData unit, int width, int height)
    {
        var body = unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!;
        body.Init(width, height);
        body.Sprite = Sprite.Create(new Texture2D(width, height), new RectF(0, 0, width, height), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
    }

    /// <summary>Registers the battle's code-built templates and loads the damage numbers' assets, as the battle menu
    /// does before a battle, so the numbers can be made (the damage-view manager must be placed).</summary>
    public void LoadNumbers()
    {
        foreach (var asset in BattleTemplates.All())
        {
            asset.Register();
        }
        var load = Vesk.UI.DamageViewUIManager.Instance.LoadDamageViewAwaitask();
        Host.RunUntil(() => load.IsCompleted, 120);
    }

    /// <summary>Runs the battle's loads to their end (the code-built templates registered before the battle started).</summary>
    public void FinishLoads() => Host.RunUntil(() => Plugs.InstantiateManager!.UpdateLoad(), 300);

    /// <summary>A party member's sprite entity as its template has it: the pose controller over the title's
    /// player animator, two weapon sprites and a shield.</summary>
    public static BattlePlayerEntity PlayerEntity(int corpsIndex = 0)
    {
        var entity = new SceneObject("BattlePlayer").AddComponent<BattlePlayerEntity>();
        entity.corpsIndex = corpsIndex;
        var controller = entity.gameObject.AddComponent<AnimStateController>();
        controller.myBattleAnimatorBase = BattleProviderManager.Instance.GetPlayerAnim();
        controller.entity = entity;
        entity.AnimStateController = controller;
        entity.battleWeaponRight = Child<BattleWeapon>(entity, "WeaponRight");
        entity.battleWeaponLeft = Child<BattleWeapon>(entity, "WeaponLeft");
        entity.battleShield = Child<BattleShield>(entity, "Shield");
        return entity;
    }

    public static BattleEnemyEntity EnemyEntity()
    {
        var entity = new SceneObject("BattleEnemy").AddComponent<BattleEnemyEntity>();
        var controller = entity.gameObject.AddComponent<AnimStateController>();
        controller.myBattleAnimatorBase = BattleProviderManager.Instance.GetEnemyAnim();
        controller.entity = entity;
        entity.AnimStateController = controller;
        return entity;
    }

    /// <summary>An owned weapon piece of the weapon row the content names.</summary>
    public OwnedItemData Weapon(int contentId)
    {
        var content = Master.GetData<Content>(contentId)!;
        return new OwnedItemData(content, Master.GetData<Weapon>(content.TypeValue), 1, null);
    }

    public Condition ConditionOf(ConditionType type) => BattleUtility.GetFirstCondition(type)!;

    private static T Child<T>(Component parent, string name)
        where T : Component, new()
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child.AddComponent<T>();
    }

    private sealed class TypedRules(BattleType type) : Serial.Tevik.Management.SystemConfigData
    {
        public override BattleType GetBattleType() => type;
    }
}
