using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The loader of one battle's assets and the two sides it sets up: the party from copies of the owned characters
/// and the formation, the monsters from the party row. It starts every load at once, advances them once a frame,
/// then makes the units' sprite entities and the background from what it loaded.
/// </summary>
public class InstantiateManager
{
    public const string PlayerBaseKey = "playerBase";
    public const string EnemyBaseKey = "enemyBase";
    public const string ViewDamageKey = "viewDamage";
    public const string DoomCountKey = "doomCount";
    public const string HitCountKey = "hitCount";
    public const string ScriptKey = "script";
    public const string BackGroundKeyPrefix = "backGround";
    public const string EnemyAssetKeyPrefix = "enemyAsset_";
    public const string BattleAIKeyPrefix = "battleAI_";
    public const string PlayerAssetKeyPrefix = "playerAsset_";
    public const string CharaBattleGroup = "chara_battle";
    public const string PlayerTemplateName = "BattlePlayer";
    public const string EnemyTemplateName = "BattleEnemy";
    public const string ViewDamageGroup = "view_damage";
    public const string ViewDamageName = "ViewDamage";
    public const string HitCountGroup = "hit_count";
    public const string HitCountName = "HitCount";
    public const string MonsterAIGroup = "monster_ai";
    public const string MonsterAITemplateName = "sc_ai_template";
    public const string BattleScriptGroup = "battle_script";
    public const string CommonBattleScriptGroup = "common_battle_script";
    public const string NoneBattleScriptName = "sc_b_none";
    public const string ShadowSuffix = "_Shadow";

    /// <summary>The template inside every background group.</summary>
    public const string BackGroundTemplateName = "BattleBackGround";

    /// <summary>The picture inside every background group, which its template shows.</summary>
    public const string BackGroundImageName = "bg_image";

    public enum LoadCategory
    {
        kPreEncount = 0,
        kPreEngage = 1,
        kGeneral = 2,
    }

    private readonly Dictionary<string, (string Group, string Asset)> loadRescouceDictionary = new(StringComparer.Ordinal);
    private readonly List<SceneObject> instantiatedObjects = new();
    // Copies of templates built asleep in the load's frames, by key, woken in order by the instantiations after.
    private readonly Dictionary<string, Queue<SceneObject>> builtAhead = new(StringComparer.Ordinal);
    private int aheadStep;
    private readonly List<IAssetLoadTask>[] loadTaskList = { new(), new(), new() };
    private readonly List<string> loadErrors = new();
    private int battleBackGroundAssetId;
    private int battleBackGroundLoadId;

    public InstantiateManager(int monsterPartyId, int battleBackGroundAssetId)
    {
        var store = UserDataManager.Instance;
        // The party's copies fill characters the last battle's load made ahead, where it left some.
        battlePlayerInstanceData = new BattlePlayerInstanceData(CharacterCopies.PartyCopies(), store.GetCorpsListClone());
        battleEnemyInstanceData = new BattleEnemyInstanceData(null);
        SetMonstarParty(monsterPartyId);
        this.battleBackGroundAssetId = battleBackGroundAssetId;
    }

    public int MonsterPartyId { get; private set; }

    /// <summary>The party side: the battle's copies of the owned characters and of the formation.</summary>
    public BattlePlayerInstanceData battlePlayerInstanceData { get; }

    /// <summary>The monster side.</summary>
    public BattleEnemyInstanceData battleEnemyInstanceData { get; private set; }

    /// <summary>What keeps this battle from being fought: a template, a monster's asset row or its body sprite that
    /// is missing. Empty while nothing is missing.</summary>
    public IReadOnlyList<string> LoadErrors => loadErrors;

    /// <summary>The loader the encounter made in advance when it is of this party; otherwise a new loader of the
    /// party and background, its loads started (a loader left from a dropped draw is never fought instead).</summary>
    public static InstantiateManager Create(int monsterParty, int backgroundAssetId)
    {
        if (EncountEffectManager.Instance.PreLoadInstance is { } preloaded)
        {
            EncountEffectManager.Instance.CancelPreLoad();
            if (preloaded.MonsterPartyId == monsterParty)
            {
                return preloaded;
            }
            preloaded.UnloadAllAssets();
        }
        var loader = new InstantiateManager(monsterParty, backgroundAssetId);
        loader.Init();
        return loader;
    }

    /// <summary>Starts every load of the battle.</summary>
    public void Init()
    {
        var watch = Stopwatch.Instance;
        watch.Start("InstantiateManager.Init");
        if (battleBackGroundAssetId == 0)
        {
            battleBackGroundAssetId = battleEnemyInstanceData.GetBackgroundId();
        }
        LoadBackground(battleBackGroundAssetId, LoadCategory.kPreEncount);
        Load(PlayerBaseKey, CharaBattleGroup, PlayerTemplateName, LoadCategory.kGeneral, AssetKind.Template, true);
        Load(EnemyBaseKey, CharaBattleGroup, EnemyTemplateName, LoadCategory.kGeneral, AssetKind.Template, true);
        Load(ViewDamageKey, ViewDamageGroup, ViewDamageName, LoadCategory.kGeneral, AssetKind.Template, true);
        Load(HitCountKey, HitCountGroup, HitCountName, LoadCategory.kGeneral, AssetKind.Template, true);
        Load(DoomCountKey, ViewDamageGroup, BattleConstants.DoomCountAssetName, LoadCategory.kGeneral, AssetKind.Template, true);
        for (var digit = 0; digit <= 9; digit++)
        {
            var name = BattleConstants.DamageNumberPrefix + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Load(name, ViewDamageGroup, name, LoadCategory.kGeneral, AssetKind.Sprite, false);
        }
        if (battleEnemyInstanceData.GetBgmId() != 0 && AudioManager.InstanceOrNull is { } audio)
        {
            loadTaskList[(int)LoadCategory.kPreEncount].Add(audio.RequestLoadBGMAsset(battleEnemyInstanceData.GetBgmId()));
        }
        HoldMusic(TuneSlot, battleEnemyInstanceData.GetBgmId());
        LoadEnemyAssets();
        var party = battleEnemyInstanceData.monsterParty;
        if (party != null && party.ScriptNameId != 0)
        {
            if (MasterManager.InstanceOrNull?.GetData<Script>(party.ScriptNameId) is { } script)
            {
                Load(ScriptKey, BattleScriptGroup, script.ScriptName, LoadCategory.kGeneral, AssetKind.Text, false);
            }
            else
            {
                HostLog.Error("record is not found [scriptID->" + party.ScriptNameId + "]");
            }
        }
        else
        {
            Load(ScriptKey, CommonBattleScriptGroup, NoneBattleScriptName, LoadCategory.kGeneral, AssetKind.Text, false);
        }
        watch.Stop("InstantiateManager.Init");
        watch.OutputLog("InstantiateManager.Init");
    }

    /// <summary>Advances the general loads and, once they are done, the pre-encounter ones; true when both are done.</summary>
    public bool UpdateLoad() => UpdateLoad(LoadCategory.kGeneral) && UpdateLoad(LoadCategory.kPreEncount);

    public bool UpdateLoad(LoadCategory category)
    {
        var list = loadTaskList[(int)category];
        var incomplete = false;
        foreach (var task in list.ToArray())
        {
            if (!task.IsCompleted())
            {
                incomplete = true;
                task.UpdateLoad();
            }
        }
        if (incomplete)
        {
            return false;
        }
        list.Clear();
        if (battleBackGroundLoadId != 0)
        {
            var id = battleBackGroundLoadId;
            battleBackGroundLoadId = 0;
            InstantiateBackGround(id);
        }
        return true;
    }

    /// <summary>
    /// The battle's build while it loads, so the frame it starts in wakes what is made and builds none of it: on
    /// the first frame the bodies' dissolve patterns (and the session's shared battle tables); from the next on, the
    /// party's bodies, then the monsters' bodies and the background, each built asleep once its template is in, then
    /// the monsters' AI documents read, then each body set up for its member or monster (motions, sizes, meshes)
    /// once its sprites are in, then the copies of the units' attack effects (none loaded for them), as many of these
    /// on a frame as are ready (a load often ends two frames after it
    /// starts, and a part left for a later frame would be made on the battle's first shown frame instead). Only
    /// objects are made: nothing reads or changes the battle's state or draws a number.
    /// </summary>
    public void BuildAhead()
    {
        if (aheadStep == 0)
        {
            BuildAheadStep();
            return;
        }
        while (aheadStep < AheadSteps && BuildAheadStep())
        {
        }
    }

    private const int AheadSteps = 6;

    // One part of the build ahead; true when it was done and the next part may follow.
    private bool BuildAheadStep()
    {
        var before = aheadStep;
        switch (aheadStep)
        {
            case 0:
                BattleTemplates.PrepareDissolvePatterns();
                // The tables every battle of the session shares, made in the first battle's load, not its set-up.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ConditionFunctionClasses).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Vesk.Management.BattleAnimatorBase).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DoEffectActFunction).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(FightActFunction).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BattleProvider).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ActFunctionClasses).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BattleFunctionClasses).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CalcFunctionClasses).TypeHandle);
                // The enemies' instruction table, which their scripts' first instruction would build.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Vesk.Interpreter.Instructions.BattleAI).TypeHandle);
                // The effects' reaction table, which the first effect with reactions would build as it plays.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Effect.EffectReactionInspector).TypeHandle);
                // The effect copies' part tests, which the first play would make.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(EffectEntity).TypeHandle);
                // The act log's records for the battle's acts, refilled as they come.
                BattleActLog.Instance.KeepSpares(BattleActLog.SparesAhead);
                // The marks the battle reaches at its start and at its result.
                startMark = (MonsterPartyId, new Checkpoints.Formed("battle", "start", MonsterPartyId));
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BattleController).TypeHandle);
                // The lists' and screens' steps and keys a session's first battle would make at their first use: the
                // won battle's learned-ability list, the target choice, the spell list, a monster's fallen conditions.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Vesk.UI.KeyInput.ResultSkillController).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Vesk.UI.KeyInput.BattleTargetSelectController).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Vesk.UI.BattleMagicPanelRules).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ActSelectEnemy).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(BattleConstants).TypeHandle);
                // The numbers' template materials and the room for the copies their digits give back.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ViewDamageEntity).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(HitCountEntity).TypeHandle);
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(AnimStateController).TypeHandle);
                ViewDamageEntity.MakeRoomForCopies();
                // The functions' shared table of status values, made at its first read.
                _ = FunctionUtility.reservationUnitId;
                // The copies the battle's end and the next encounter's draw make of the owned characters.
                CharacterCopies.MakeAhead(battlePlayerInstanceData.ownedCharacterDatas);
                // The weapon sets the monsters are struck with, the members' own as they come to the battle.
                ActSelectEnemyController.KeepWeaponSetsOf(battlePlayerInstanceData.ownedCharacterDatas ?? new List<Data.OwnedCharacterData>());
                PrepareWindowGlyphs();
                // A defeated monster's sound and those the party's acts can play: their floats made under the load,
                // for their first banks (no instance made).
                Vesk.Management.Audio.AssetInstance.PrepareSamplesAhead(GameConstantIntUtility.GetValue1ByKey(BattleConstants.SoundWhenDisappear1));
                Vesk.Management.Audio.ActSoundsAhead.Prepare(battlePlayerInstanceData.ownedCharacterDatas, GameConstantIntUtility.GetValue1ByKey(BattleConstants.FIGHT_DEFAULT_EFFECT_ASSET), BattleConstants.DefaultEffectAssetId);
                aheadStep++;
                break;
            case 1:
                if (BuildAsleep(PlayerBaseKey, PartyBodies()))
                {
                    aheadStep++;
                }
                break;
            case 2:
                if (BuildAsleep(EnemyBaseKey, battleEnemyInstanceData.GetMonsterDatum().Length)
                    && BuildAsleep(BackGroundKeyPrefix + battleBackGroundAssetId, 1))
                {
                    aheadStep++;
                }
                break;
            case 3:
                if (ReadEnemyScriptsAhead())
                {
                    aheadStep++;
                }
                break;
            case 4:
                if (SetUpBodiesAhead())
                {
                    aheadStep++;
                }
                break;
            case 5:
                // The copies of the units' attack effects, from their templates loaded or registered (none is loaded).
                Effect.EffectCopiesAhead.BuildFor(FormationMembers(), battleEnemyInstanceData.GetMonsterDatum(), this, GetEnemyAIScript,
                    UserDataManager.Instance.GetReadOnlyOwnedItems());
                ActEffectData.MakeLoadersAhead();
                // The copies woken in the battle are roots of the active scene until they are under the effects.
                HostRuntime.RequireCurrent().Scenes.MakeRoomForRoots(RootsAtOnce);
                // The after-images' objects of the battle's first trails, made for a body of the party.
                if (BattlePlugManager.HasInstance && BattlePlugManager.Instance.EffectEntityController?.EffectController is { IsAlive: true } effects
                    && FirstBodySetUpAhead() is { } body)
                {
                    effects.AfterImages.MakeAhead(body, TrailsAtOnce);
                }
                aheadStep++;
                break;
        }
        return aheadStep != before;
    }

    // The roots the main scene holds at once in a battle: the battle's own and the copies being woken.
    private const int RootsAtOnce = 32;

    // The bodies built ahead that are set up too, with what they were set up for: a member's (status, job), or a
    // monster's asset id and -1.
    private readonly Dictionary<SceneObject, (int First, int Second)> setUpAhead = new();

    // Each body built ahead is set up as its member's or monster's creation would set it up, once the sprites it
    // shows are in (what is not in yet would be set up otherwise, so that body waits, and may be left to its
    // creation). The k-th copy of a template is woken by the k-th creation, in the order the battle's set-up makes
    // its units; a creation that finds its copy set up for another gives that copy up (see TakeSetUp).
    private bool SetUpBodiesAhead()
    {
        var done = true;
        if (builtAhead.TryGetValue(PlayerBaseKey, out var bodies))
        {
            using var copies = bodies.GetEnumerator();
            var formation = battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>();
            for (var i = 0; i < formation.Count; i++)
            {
                var corps = formation[i];
                if (corps.CharacterId < 1 || battlePlayerInstanceData.GetOwnedCharacterData(corps) is not { } character)
                {
                    continue;
                }
                if (!copies.MoveNext())
                {
                    break;
                }
                var copy = copies.Current;
                if (setUpAhead.ContainsKey(copy) || copy.GetComponent<BattlePlayerEntity>() is not { } entity)
                {
                    continue;
                }
                if (!MotionsIn(character.characterStatusId, character.JobId))
                {
                    done = false;
                    continue;
                }
                SetUpMember(entity, character.characterStatusId, character.JobId, i);
                setUpAhead[copy] = (character.characterStatusId, character.JobId);
            }
        }
        if (builtAhead.TryGetValue(EnemyBaseKey, out var monsters))
        {
            using var copies = monsters.GetEnumerator();
            foreach (var record in battleEnemyInstanceData.GetMonsterDatum())
            {
                if (!copies.MoveNext())
                {
                    break;
                }
                var copy = copies.Current;
                if (record.Monster is not { } monster || setUpAhead.ContainsKey(copy) || copy.GetComponent<BattleEnemyEntity>() is not { } entity)
                {
                    continue;
                }
                if (!EnemySpritesIn(monster.MonsterAssetId))
                {
                    done = false;
                    continue;
                }
                SetUpEnemy(entity, monster);
                setUpAhead[copy] = (monster.MonsterAssetId, -1);
            }
        }
        return done;
    }

    // Whether every motion sprite the character's battle group has is in.
    private bool MotionsIn(int characterStatusId, int jobId)
    {
        if (ResourceManager.InstanceOrNull is not { } resources)
        {
            return false;
        }
        var group = MotionGroup(characterStatusId, jobId, ConditionType.Non);
        foreach (var motion in CharacterAssetLoader.Instance.motionNames)
        {
            if (GetContainsAsset(group, motion) && !resources.CheckLoadAssetCompleted(group, motion))
            {
                return false;
            }
        }
        return true;
    }

    // Whether the monster's body sprite is in, and its shadow's when it has one to load.
    private bool EnemySpritesIn(int monsterAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<MonsterAsset>(monsterAssetId) is not { } asset)
        {
            return true;
        }
        var shadow = EnemyAssetKeyPrefix + ShadowName(asset);
        return GetEnemySprite(asset) != null && (!loadRescouceDictionary.ContainsKey(shadow) || GetShadowSprite(asset) != null);
    }

    // The copy of the template woken for this creation, when it was set up ahead for the same member or monster;
    // none otherwise. A copy set up for another (the battle makes fewer units than were built ahead, or others) is
    // given up, so that no creation sets up a body twice.
    private T? TakeSetUp<T>(string key, (int First, int Second) wanted, Transform? parent)
        where T : BattleSpriteEntity
    {
        if (parent == null || !builtAhead.TryGetValue(key, out var ready))
        {
            return null;
        }
        while (ready.Count > 0 && setUpAhead.TryGetValue(ready.Peek(), out var was))
        {
            if (was == wanted)
            {
                setUpAhead.Remove(ready.Peek());
                return Instantiate(key, parent)?.GetComponent<T>();
            }
            var other = ready.Dequeue();
            setUpAhead.Remove(other);
            SceneObject.DestroyImmediate(other);
        }
        return null;
    }

    /// <summary>The copies of the key's template built ahead and not woken yet, in the order they are taken.</summary>
    public IReadOnlyCollection<SceneObject> BuiltAheadOf(string key) =>
        builtAhead.TryGetValue(key, out var ready) ? ready : Array.Empty<SceneObject>();

    // The glyphs of the names and figures the battle window shows first, on the pages before its set-up fills it.
    private void PrepareWindowGlyphs()
    {
        if (Vesk.UI.BattleUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        var members = new List<string>();
        foreach (var corps in battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>())
        {
            if (corps.CharacterId >= 1 && battlePlayerInstanceData.GetOwnedCharacterData(corps) is { } character)
            {
                members.Add(character.Name);
            }
        }
        var monsters = new List<string>();
        var messages = MessageManager.InstanceOrNull;
        foreach (var monster in battleEnemyInstanceData.GetMonsterDatum())
        {
            if (monster.Monster?.MesIdName is { } id && messages?.GetMessage(id) is { } name)
            {
                monsters.Add(name);
            }
        }
        ui.PrepareGlyphs(members, monsters);
    }

    // The monsters' battle-AI documents (and the battle's event script, once in) read once they are in, so that no
    // core's first entry reads its script on a shown frame; true once every monster's is read.
    private bool ReadEnemyScriptsAhead()
    {
        Vesk.Interpreter.Integrator.PrepareScript(GetScript());
        foreach (var monster in battleEnemyInstanceData.GetMonsterDatum())
        {
            if (monster.Monster is not { } row)
            {
                continue;
            }
            if (GetEnemyAIScript(row.Id) is not { } script)
            {
                return false;
            }
            Vesk.Interpreter.Integrator.PrepareBattleAIScript(script);
        }
        Vesk.Management.Audio.ActSoundsAhead.PrepareTroop(battleEnemyInstanceData.GetMonsterDatum(), GetEnemyAIScript);
        return true;
    }

    // The owned characters of the formation's members.
    private List<Data.OwnedCharacterData> FormationMembers()
    {
        var members = new List<Data.OwnedCharacterData>();
        foreach (var corps in battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>())
        {
            if (corps.CharacterId >= 1 && battlePlayerInstanceData.GetOwnedCharacterData(corps) is { } character)
            {
                members.Add(character);
            }
        }
        return members;
    }

    // The members the battle makes a body for: those of the formation that name an owned character.
    private int PartyBodies()
    {
        var count = 0;
        foreach (var corps in battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>())
        {
            if (corps.CharacterId >= 1 && battlePlayerInstanceData.GetOwnedCharacterData(corps) != null)
            {
                count++;
            }
        }
        return count;
    }

    // True once the key has its copies asleep, or has nothing to build; false while its template is still loading.
    private bool BuildAsleep(string key, int count)
    {
        if (!loadRescouceDictionary.ContainsKey(key))
        {
            return true;
        }
        if (GetAsset(key) is not TemplateAsset template)
        {
            return false;
        }
        if (!builtAhead.TryGetValue(key, out var ready))
        {
            builtAhead[key] = ready = new Queue<SceneObject>();
        }
        while (ready.Count < count)
        {
            ready.Enqueue(Templates.BuildAsleep(template));
        }
        return true;
    }

    // Copies built ahead and never woken go with the battle.
    private void DropBuiltAhead()
    {
        foreach (var ready in builtAhead.Values)
        {
            foreach (var asleep in ready)
            {
                SceneObject.DestroyImmediate(asleep);
            }
        }
        builtAhead.Clear();
        setUpAhead.Clear();
        Effect.EffectCopiesAhead.Drop(this);
    }

    // The battle's start mark, formed in the load's first part for the monster party it was formed for.
    private (int PartyId, Checkpoints.Formed Mark)? startMark;

    /// <summary>The start mark of a battle against the party: the one formed in the load when it was formed for
    /// this party, else formed now.</summary>
    public Checkpoints.Formed StartMark(int monsterPartyId) =>
        startMark is var (id, mark) && id == monsterPartyId ? mark : new Checkpoints.Formed("battle", "start", monsterPartyId);

    /// <summary>Replaces the monster side with the party of that id (none for an id without a row).</summary>
    public void SetMonstarParty(int monsterPartyId)
    {
        MonsterPartyId = monsterPartyId;
        battleEnemyInstanceData = new BattleEnemyInstanceData(MasterManager.InstanceOrNull?.GetData<MonsterParty>(monsterPartyId));
    }

    public MonsterParty? GetMonsterParty() => battleEnemyInstanceData.monsterParty;

    public int GetBackGroundId() => battleBackGroundAssetId;

    public void LoadEnemyAssets()
    {
        foreach (var record in battleEnemyInstanceData.GetMonsterDatum())
        {
            LoadEnemyAsset(record.Monster);
        }
    }

    /// <summary>The monster's sprites (also those of the conditions that change its look) and its AI script.</summary>
    public void LoadEnemyAsset(Monster monster)
    {
        foreach (var type in ConditionDefine.ImageChangeConditions)
        {
            var id = ConditionUtility.GetMonsterAssetIdFromCondition(type);
            if (id != 0)
            {
                LoadMonsterSprite(id);
            }
        }
        LoadMonsterSprite(monster.MonsterAssetId);
        var scriptName = MonsterAITemplateName;
        if (MasterManager.InstanceOrNull?.GetData<MonsterAiScript>(monster.ScriptId) is { } row)
        {
            scriptName = row.ScriptName;
        }
        else
        {
            HostLog.Error("record is not found [scriptID->" + monster.ScriptId + "]");
        }
        Load(BattleAIKeyPrefix + monster.Id, MonsterAIGroup, scriptName, LoadCategory.kGeneral, AssetKind.Text, false);
    }

    public void LoadMonsterSprite(int monsterAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<MonsterAsset>(monsterAssetId) is not { } asset)
        {
            var message = "Monster Asset Error id=>" + monsterAssetId;
            HostLog.Error(message);
            loadErrors.Add(message);
            return;
        }
        var body = BodyName(asset);
        if (!Load(EnemyAssetKeyPrefix + body, asset.GroupName, body, LoadCategory.kGeneral, AssetKind.Sprite, true))
        {
            loadErrors.Add("Monster sprite not found: " + asset.GroupName + "/" + body);
        }
        var shadow = ShadowName(asset);
        if (GetContainsAsset(asset.GroupName, shadow))
        {
            Load(EnemyAssetKeyPrefix + shadow, asset.GroupName, shadow, LoadCategory.kGeneral, AssetKind.Sprite, false);
        }
    }

    /// <summary>The party member's sprite entity from the player template, with its motion sprites.</summary>
    public BattlePlayerEntity? CreatePlayer(int characterStatusId, int jobId, int corpsIndex, Transform? parent)
    {
        if (TakeSetUp<BattlePlayerEntity>(PlayerBaseKey, (characterStatusId, jobId), parent) is { } ready)
        {
            ready.corpsIndex = corpsIndex;
            return ready;
        }
        var entity = Instantiate(PlayerBaseKey, parent)?.GetComponent<BattlePlayerEntity>();
        if (entity == null)
        {
            return null;
        }
        SetUpMember(entity, characterStatusId, jobId, corpsIndex);
        return entity;
    }

    // A member's body: its motions, the body's size from the first of them, the shadow's from its sprite, and its
    // materials' room for the looks the effects on it set (a slash's trail tints the body).
    private void SetUpMember(BattlePlayerEntity entity, int characterStatusId, int jobId, int corpsIndex)
    {
        var sprites = LoadPlayerMotions(characterStatusId, jobId, ConditionType.Non);
        entity.characterStatusId = characterStatusId;
        entity.jobId = jobId;
        entity.corpsIndex = corpsIndex;
        entity.SetSprites(sprites);
        entity.InitSize(FirstSpriteSize(sprites), Vector2.Zero, Vector2.Zero, isPlayer: true);
        entity.InitShadow(entity.ShadowSize());
        MakeRoomForEffects(entity);
    }

    // Room on a body for what the effects on it set and hang on it: its materials' room for their looks, and its
    // picture's room for the hidden templates of two trails at once (a two-handed slash).
    private static void MakeRoomForEffects(BattleSpriteEntity entity)
    {
        entity.MakeRoomForLooks();
        if (entity.CharacterMesh is { } body)
        {
            body.transform.MakeChildRoom(body.transform.childCount + TrailsAtOnce);
        }
    }

    private const int TrailsAtOnce = 2;

    // The picture of the first body built and set up ahead, a member's if there is one; none without one.
    private EntityMeshRenderer? FirstBodySetUpAhead()
    {
        foreach (var key in new[] { PlayerBaseKey, EnemyBaseKey })
        {
            if (!builtAhead.TryGetValue(key, out var bodies))
            {
                continue;
            }
            foreach (var copy in bodies)
            {
                if (setUpAhead.ContainsKey(copy) && copy.GetComponent<BattleSpriteEntity>()?.CharacterMesh is { } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>The motion sprites of the character's battle group (its changed look for a look-changing condition),
    /// by motion name; a motion the group lacks maps to none.</summary>
    public Dictionary<string, Sprite?> LoadPlayerMotions(int characterStatusId, int jobId, ConditionType conditionType)
    {
        var group = MotionGroup(characterStatusId, jobId, conditionType);
        var motions = CharacterAssetLoader.Instance.motionNames;
        // Sized for every motion at once: grown name by name it made some thirty tables for each member.
        var result = new Dictionary<string, Sprite?>(motions.Length, StringComparer.Ordinal);
        var resources = ResourceManager.InstanceOrNull;
        foreach (var motion in motions)
        {
            result[motion] = resources != null && GetContainsAsset(group, motion) && resources.CheckLoadAssetCompleted(group, motion)
                ? resources.GetAssetData<Sprite>(group, motion)
                : null;
        }
        return result;
    }

    // The asset group of the character's battle motions, under a look-changing condition its changed look's.
    private static string MotionGroup(int characterStatusId, int jobId, ConditionType conditionType)
    {
        var group = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, characterStatusId, jobId, false);
        if (AssetNameDefine.FooterCharacterGroupName.ContainsKey(conditionType)
            && BattleProviderManager.Instance.GetSerialBattleUtility() is { } utility)
        {
            group = Vesk.Systems.Utility.AssetUtility.GetCharacterGroupNameFromCondition(utility.GetFormChangeGroupNameBase(characterStatusId, jobId, conditionType), conditionType, false);
        }
        return group;
    }

    /// <summary>Gives the entity the motion sprites of the character's look under a condition, keeping a looping
    /// motion playing where it was.</summary>
    public void ChangePlayerMotions(BattlePlayerEntity entity, int characterStatusId, int jobId, ConditionType conditionType)
    {
        var sprites = LoadPlayerMotions(characterStatusId, jobId, conditionType);
        entity.InitSize(FirstSpriteSize(sprites), Vector2.Zero, Vector2.Zero, isPlayer: true);
        entity.SetSprites(sprites);
    }

    /// <summary>The monster's sprite entity from the enemy template.</summary>
    public BattleEnemyEntity? CreateEnemy(Monster monster, Transform? parent)
    {
        if (TakeSetUp<BattleEnemyEntity>(EnemyBaseKey, (monster.MonsterAssetId, -1), parent) is { } ready)
        {
            return ready;
        }
        var entity = Instantiate(EnemyBaseKey, parent)?.GetComponent<BattleEnemyEntity>();
        if (entity == null)
        {
            return null;
        }
        SetUpEnemy(entity, monster);
        return entity;
    }

    // A monster's body: its look, whether it is drawn in front, and its materials' room for its looks.
    private void SetUpEnemy(BattleEnemyEntity entity, Monster monster)
    {
        InitEnemyEntity(entity, monster.MonsterAssetId);
        entity.monsterAssetId = monster.MonsterAssetId;
        entity.isFrontDraw = MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, 3);
        // Its materials stand now: the room for what its attack and its fall set is made with them.
        MakeRoomForEffects(entity);
    }

    public void InitEnemyEntity(BattleEnemyEntity entity, int monsterAssetId)
    {
        entity.shownMonsterAssetId = monsterAssetId;
        if (MasterManager.InstanceOrNull?.GetData<MonsterAsset>(monsterAssetId) is not { } asset)
        {
            return;
        }
        var body = GetEnemySprite(asset);
        entity.InitSize(SizeOf(body), new Vector2(asset.FaceXPosition, asset.FaceYPosition), new Vector2(asset.MouthXPosition, asset.MouthYPosition), isPlayer: false);
        entity.SetSprite(body);
        var shadow = GetShadowSprite(asset);
        entity.InitShadow(SizeOf(shadow));
        entity.SetShadowSprite(shadow);
    }

    /// <summary>The look a shape change names; a condition that names no monster asset changes nothing.</summary>
    public void InitEnemyEntityFromCondition(BattleEnemyEntity entity, ConditionType conditionType)
    {
        var id = ConditionUtility.GetMonsterAssetIdFromCondition(conditionType);
        if (id != 0)
        {
            InitEnemyEntity(entity, id);
        }
    }

    public Sprite? GetEnemySprite(MonsterAsset asset) => GetAsset(EnemyAssetKeyPrefix + BodyName(asset)) as Sprite;

    public Sprite? GetShadowSprite(MonsterAsset asset) => GetAsset(EnemyAssetKeyPrefix + ShadowName(asset)) as Sprite;

    /// <summary>The battle's event script, or none.</summary>
    public TextAsset? GetScript() => GetAsset(ScriptKey) as TextAsset;

    /// <summary>The AI script of the monster, or none.</summary>
    public TextAsset? GetEnemyAIScript(int monsterId) => GetAsset(BattleAIKeyPrefix + monsterId) as TextAsset;

    public bool GetContainsAsset(string group, string asset) =>
        System.Asset.AssetBundlePathMatch.HasInstance && System.Asset.AssetBundlePathMatch.Instance.GetAssetKeys(group).Contains(asset);

    public string GetPlayerAssetKey(int id, string motion, ConditionType conditionType) =>
        PlayerAssetKeyPrefix + id + Vesk.Systems.Utility.AssetUtility.GetCharacterGroupNameFromCondition(string.Empty, conditionType, false) + "_" + motion;

    /// <summary>Puts the loaded background of that id into the background controller, in place of the one before.</summary>
    public void InstantiateBackGround(int bgId)
    {
        if (BattlePlugManager.Instance.BackgroundController is not { } controller)
        {
            return;
        }
        var parent = controller.GetViewParentTransfrom();
        if (parent.childCount > 0)
        {
            SceneObject.Destroy(parent.GetChild(0).gameObject);
        }
        var created = Instantiate(BackGroundKeyPrefix + bgId, parent);
        if (created?.GetComponent<BattleBackGroundView>() is { } view
            && MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(bgId) is { } row
            && GetContainsAsset(row.AssetName, BackGroundImageName))
        {
            view.Show(ResourceManager.Instance.GetAssetData<Sprite>(row.AssetName, BackGroundImageName));
        }
        controller.StartAnimation();
    }

    /// <summary>Loads the stored background and creates it once its loading completes.</summary>
    public void CreateBackGround() => CreateBackGround(battleBackGroundLoadId, LoadCategory.kPreEncount);

    /// <summary>Loads a background and creates it once its loading completes (a change of background in battle).</summary>
    public void CreateBackGround(int bgId, LoadCategory category)
    {
        battleBackGroundLoadId = bgId;
        LoadBackground(bgId, category);
        UpdateLoad(category);
    }

    /// <summary>A copy of the loaded template of the key under the parent; none when the key was never loaded or its
    /// template is missing.</summary>
    public SceneObject? Instantiate(string key, Transform? parent)
    {
        if (!loadRescouceDictionary.ContainsKey(key))
        {
            return null;
        }
        if (GetAsset(key) is not TemplateAsset template)
        {
            HostLog.Error("backgroundAsset not found");
            return null;
        }
        var created = parent != null && builtAhead.TryGetValue(key, out var ready) && ready.Count > 0
            ? Templates.Place(ready.Dequeue(), parent)
            : Templates.Instantiate(template, parent);
        instantiatedObjects.Add(created);
        return created;
    }

    /// <summary>The loaded asset of the key, or none.</summary>
    public object? GetAsset(string key)
    {
        if (!loadRescouceDictionary.TryGetValue(key, out var entry) || ResourceManager.InstanceOrNull is not { } resources
            || !GetContainsAsset(entry.Group, entry.Asset) || !resources.CheckLoadAssetCompleted(entry.Group, entry.Asset))
        {
            return null;
        }
        return resources.GetAssetData<object>(entry.Group, entry.Asset);
    }

    /// <summary>Starts one load under a key; a key already loaded is not loaded again. False when the asset has no
    /// path (a required one is then logged and counted as missing).</summary>
    public bool Load(string key, string group, string asset, LoadCategory category, AssetKind kind, bool required)
    {
        if (loadRescouceDictionary.ContainsKey(key))
        {
            return true;
        }
        loadRescouceDictionary[key] = (group, asset);
        if (!GetContainsAsset(group, asset))
        {
            if (required)
            {
                var message = "Battle asset not found: " + group + "/" + asset;
                HostLog.Error(message);
                loadErrors.Add(message);
            }
            return false;
        }
        var loader = new AssetLoader();
        loader.LoadAsset(kind, group, asset, !required);
        loadTaskList[(int)category].Add(loader);
        return true;
    }

    /// <summary>Releases every loaded asset and forgets the keys.</summary>
    public void UnloadAllAssets() => UnloadAllAssets(null);

    /// <summary>Releases every loaded asset but those <paramref name="keep"/> also holds, and forgets the keys.</summary>
    public void UnloadAllAssets(InstantiateManager? keep)
    {
        DropBuiltAhead();
        if (ResourceManager.InstanceOrNull is { } resources)
        {
            foreach (var (group, asset) in loadRescouceDictionary.Values)
            {
                if (GetContainsAsset(group, asset) && keep?.HoldsAsset(group, asset) != true)
                {
                    resources.DestroyAsset(group, asset);
                }
            }
        }
        loadRescouceDictionary.Clear();
    }

    /// <summary>Whether one of this loader's keys names the asset.</summary>
    public bool HoldsAsset(string group, string asset) => loadRescouceDictionary.ContainsValue((group, asset));

    /// <summary>Destroys every scene object made from the battle's templates.</summary>
    public void DestroyInstantiatedObjects()
    {
        foreach (var created in instantiatedObjects)
        {
            if (created.IsAlive)
            {
                SceneObject.Destroy(created);
            }
        }
        instantiatedObjects.Clear();
        DropBuiltAhead();
    }

    // The battle's music held out of the sound cache with its bytes and banks: the tune of the battle last loaded,
    // from its load on (the next battle's load holds its own), and the won battle's fanfare, from the main game's
    // load to its end. The battle's load makes their banks (MakeMusicBanks), so neither the battle's first shown
    // frame nor the fanfare's makes one, and a tune played again keeps its bank.
    private static readonly RuntimeLocal<Vesk.Management.Audio.IAssetInstance?[]> heldMusic = new(static () => new Vesk.Management.Audio.IAssetInstance?[2]);

    private const int TuneSlot = 0;
    private const int FanfareSlot = 1;

    // The hold's mark among a sound's references: play instances' serials start at 1000.
    private const int MusicHold = -2;

    /// <summary>The won battle's fanfare.</summary>
    public const string WinFanfareKey = "BGM_BATTLE_WIN";

    /// <summary>The tune and the fanfare the battles hold, none where nothing is held (tests).</summary>
    internal static (Vesk.Management.Audio.IAssetInstance? Tune, Vesk.Management.Audio.IAssetInstance? Fanfare) HeldMusic =>
        (heldMusic.Value[TuneSlot], heldMusic.Value[FanfareSlot]);

    /// <summary>Holds the won battle's fanfare, its load started (a frame of the main game's load).</summary>
    public static void HoldFanfare() => HoldMusic(FanfareSlot, GameConstantIntUtility.GetValue1ByKey(WinFanfareKey));

    /// <summary>Makes the bank of the held music whose bytes are in (a frame of the battle's load).</summary>
    public static void MakeMusicBanks()
    {
        if (!VAEL.API.vaelIsActive())
        {
            return;
        }
        foreach (var music in heldMusic.Value)
        {
            if (music is { isReady: true, vaelHBank: 0 })
            {
                music.Ready();
            }
        }
    }

    /// <summary>Lets go of the music the battles hold (the main game ends).</summary>
    public static void ReleaseMusic()
    {
        HoldMusic(TuneSlot, 0);
        HoldMusic(FanfareSlot, 0);
    }

    // The slot holds the music of the id (none for 0 or an id without a row), what it held before let go.
    private static void HoldMusic(int slot, int id)
    {
        var held = heldMusic.Value;
        var before = held[slot];
        held[slot] = null;
        if (id > 0 && AudioManager.InstanceOrNull is { } audio && MasterManager.InstanceOrNull?.GetData<BgmAsset>(id) != null)
        {
            var music = Vesk.Management.Audio.AssetInstance.Get(Vesk.Management.Audio.AudioType.BGM, id);
            audio.Hold(music, MusicHold);
            held[slot] = music;
        }
        before?.RemoveReference(MusicHold);
    }

    /// <summary>The player sprites are resident; nothing to load.</summary>
    public void LoadPlayerAsset()
    {
    }

    private void LoadBackground(int id, LoadCategory category)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(id) is not { } row)
        {
            HostLog.Error("Battle Background Asset Error id=>" + id);
            return;
        }
        Load(BackGroundKeyPrefix + id, row.AssetName, BackGroundTemplateName, category, AssetKind.Template, false);
        if (GetContainsAsset(row.AssetName, BackGroundImageName))
        {
            var loader = new AssetLoader();
            loader.LoadAsset(AssetKind.Sprite, row.AssetName, BackGroundImageName, true);
            loadTaskList[(int)category].Add(loader);
        }
    }

    private static string BodyName(MonsterAsset asset) => asset.GroupName.ToUpperInvariant() + "_" + asset.AssetName;

    private static string ShadowName(MonsterAsset asset) => asset.GroupName.ToUpperInvariant() + ShadowSuffix;

    private static Vector2 SizeOf(Sprite? sprite) => sprite == null ? Vector2.Zero : new Vector2((int)sprite.rect.width, (int)sprite.rect.height);

    private static Vector2 FirstSpriteSize(Dictionary<string, Sprite?> sprites)
    {
        foreach (var sprite in sprites.Values)
        {
            return SizeOf(sprite);
        }
        return Vector2.Zero;
    }
}
