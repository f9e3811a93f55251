using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle.Effect.Preview;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Battle.Damage;

/// <summary>
/// The damage-formula preview's scene root: it readies what the trials need (the title's registries and the
/// function and calculation-controller registries) and hands over to the main controller.
/// </summary>
public sealed class DamageClaculationPreview : PreviewSceneBase
{
    public const string LoadComplete = "Load Complete";

    public PreviewMainController? mainController;

    protected override IEnumerator SetUp()
    {
        mainController?.Init();
        HostLog.Info(LoadComplete);
        yield break;
    }

    protected override void UpdateReady()
    {
        mainController?.UpdateGate();
        mainController?.damageCalcExecuteController?.Step();
    }

    protected override void Draw()
    {
        if (IsReady)
        {
            mainController?.Draw();
        }
    }

    /// <summary>The scene: the root, its panels and their widgets, list windows and log panels.</summary>
    public static void Build(Host.Scene scene)
    {
        var root = SceneContent.Root<DamageClaculationPreview>("DamagePreview");
        var t = root.transform;
        var main = MemberDebugController.Widget<PreviewMainController>(t, "Main");
        root.mainController = main;
        var m = main.transform;
        main.playerExecuteButton = MemberDebugController.Widget<Button>(m, "PlayerExecute");
        main.enemyExecuteButton = MemberDebugController.Widget<Button>(m, "EnemyExecute");

        var player = MemberDebugController.Widget<PlayerDataController>(m, "Player");
        var inputs = MemberDebugController.Widget<ViewPlayerInputs>(player.transform, "Inputs");
        inputs.createPlayerButton = MemberDebugController.Widget<Button>(inputs.transform, "Create");
        inputs.characterStatusInput = MemberDebugController.Field(inputs.transform, "Status");
        inputs.characterStatusInput.SetTextWithoutNotify("1");
        inputs.levelInput = MemberDebugController.Field(inputs.transform, "Level");
        inputs.levelInput.SetTextWithoutNotify("1");
        inputs.seedInput = MemberDebugController.Field(inputs.transform, "Seed");
        inputs.seedInput.SetTextWithoutNotify("0");
        inputs.nameText = new DebugText();
        player.viewPlayerInputs = inputs;
        player.debugLogController = PreviewLayout.LogPanel(player.transform, "PlayerLog", copy: false);
        main.playerDataController = player;

        var equip = MemberDebugController.Widget<EquipController>(player.transform, "Equip");
        var slots = MemberDebugController.Widget<ViewEquipInputs>(equip.transform, "Slots");
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            slots.slots[i] = MemberDebugController.Widget<Button>(slots.transform, "Slot" + (i + 1));
            slots.slotTexts[i] = new DebugText();
        }
        equip.viewEquipInputs = slots;
        equip.listCommonController = ListCommonController.Build(equip.transform, 4);
        player.equipController = equip;

        var monster = MemberDebugController.Widget<MonsterSelectController>(m, "Monster");
        monster.viewInputs = MemberDebugController.Widget<EnemyViewInputs>(monster.transform, "Inputs");
        monster.viewInputs.enemyListButton = MemberDebugController.Widget<Button>(monster.viewInputs.transform, "List");
        monster.viewInputs.nameText = new DebugText();
        monster.listCommonController = ListCommonController.Build(monster.transform, 4);
        monster.debugLogController = PreviewLayout.LogPanel(monster.transform, "MonsterLog", copy: false);
        main.monsterSelectController = monster;

        var ability = MemberDebugController.Widget<AbilitySelectController>(m, "Ability");
        ability.viewAbilityInputs = MemberDebugController.Widget<ViewAbilityInputs>(ability.transform, "Inputs");
        ability.viewAbilityInputs.abilityViewButton = MemberDebugController.Widget<Button>(ability.viewAbilityInputs.transform, "List");
        ability.viewAbilityInputs.nameText = new DebugText();
        ability.listCommonController = ListCommonController.Build(ability.transform, 4);
        main.abilitySelectController = ability;

        main.countTrialsController = CountTrialsController.Build(m);

        var execute = MemberDebugController.Widget<DamageCalcExecuteController>(m, "Execute");
        var result = MemberDebugController.Widget<ResultController>(execute.transform, "Result");
        result.outputButton = MemberDebugController.Widget<Button>(result.transform, "Output");
        result.viewResultInputs = MemberDebugController.Widget<ViewResultInputs>(result.transform, "View");
        result.viewResultInputs.nowCount = new DebugText();
        result.viewResultInputs.avegageValue = new DebugText();
        result.viewResultInputs.debugLogController = PreviewLayout.LogPanel(result.transform, "ResultLog", copy: false);
        execute.resultController = result;
        main.damageCalcExecuteController = execute;
    }
}

/// <summary>
/// A battle preview's scene root: the overlay's GUI, a task that waits for the splash's loads and readies the
/// registries (<see cref="PreviewStartUp"/>) before the scene's own set-up, then the scene's frame once ready.
/// </summary>
public abstract class PreviewSceneBase : MainSceneBase, IGuiDrawer
{
    public TaskMachine? mainTask;

    public bool IsReady { get; private set; }

    public override void CreateInstance()
    {
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        mainTask = new TaskMachine(TaskRunType.DynamicParallel);
        mainTask.StartProcess();
        mainTask.RequestTask(TaskManager.CreateTask(StartUp()));
    }

    public override void DestroyInstance()
    {
        mainTask?.Destroy();
        mainTask = null;
        base.DestroyInstance();
    }

    public override void Update()
    {
        DebugGui.RunPending();
        mainTask?.UpdateProcess();
        if (IsReady)
        {
            UpdateReady();
        }
    }

    private IEnumerator StartUp()
    {
        var wait = PreviewStartUp.Run();
        while (wait.MoveNext())
        {
            yield return null;
        }
        var setUp = SetUp();
        while (setUp.MoveNext())
        {
            yield return null;
        }
        IsReady = true;
    }

    /// <summary>The scene's own set-up, once the data and registries are ready.</summary>
    protected abstract IEnumerator SetUp();

    protected abstract void UpdateReady();

    protected abstract void Draw();

    public void OnGUI()
    {
        DebugGui.Begin();
        Draw();
    }
}

/// <summary>
/// What the battle previews need before their panels start. They come after the splash, which has loaded the
/// asset paths, the master and message tables and the fonts; what the boot leaves to a battle is readied here:
/// the title's hook registries and the function and calculation-controller registries the trials call.
/// </summary>
public static class PreviewStartUp
{
    public static IEnumerator Run()
    {
        while (MasterManager.InstanceOrNull is { } master && !master.CheckLoadCompleted())
        {
            yield return null;
        }
        while (MessageManager.InstanceOrNull is { } messages && !messages.CheckLoadAssetCompleated())
        {
            yield return null;
        }
        ReadyRegistries();
        yield return null;
    }

    /// <summary>The registries a trial's calculators ask, each looked through once.</summary>
    public static void ReadyRegistries()
    {
        BattleCalculationInstanceManager.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        BattleControllerManagement.Instance.Initialize();
        StatusUpProviderInstanceManager.Instance.Initialize();
    }
}

/// <summary>Wires the panels and starts a series; the two execute buttons are usable only with a complete set-up.</summary>
public class PreviewMainController : Component
{
    public DamageCalcExecuteController? damageCalcExecuteController;
    public MonsterSelectController? monsterSelectController;
    public PlayerDataController? playerDataController;
    public AbilitySelectController? abilitySelectController;
    public CountTrialsController? countTrialsController;
    public Button? playerExecuteButton;
    public Button? enemyExecuteButton;

    public void Init()
    {
        PreviewStartUp.ReadyRegistries();
        playerDataController?.Init();
        monsterSelectController?.Init();
        abilitySelectController?.Init();
        countTrialsController?.Init();
        playerExecuteButton?.onClick.AddListener(() =>
        {
            Execute();
            damageCalcExecuteController?.PlayerExecute();
        });
        enemyExecuteButton?.onClick.AddListener(() =>
        {
            Execute();
            damageCalcExecuteController?.EnemyExecute();
        });
        UpdateGate();
    }

    /// <summary>Ready: a monster, a created character with its stat block and an ability; no series running.</summary>
    public bool IsReady =>
        monsterSelectController?.selectedMonster != null
        && playerDataController?.GetParameter() != null
        && abilitySelectController?.GetAbility() != null
        && damageCalcExecuteController is not { IsRunning: true };

    public void UpdateGate()
    {
        var ready = IsReady;
        if (playerExecuteButton != null)
        {
            playerExecuteButton.interactable = ready;
        }
        if (enemyExecuteButton != null)
        {
            enemyExecuteButton.interactable = ready;
        }
    }

    /// <summary>Copies the set-up into the executor: a new monster stat block, the character's, the ability and the count.</summary>
    public void Execute()
    {
        if (damageCalcExecuteController is not { } executor || executor.IsRunning)
        {
            return;
        }
        executor.enemyParameter = monsterSelectController?.GetParameter();
        executor.playerParameter = playerDataController?.GetParameter();
        executor.ability = abilitySelectController?.GetAbility();
        executor.countTrials = countTrialsController?.countTrials ?? 0;
    }

    public void Draw()
    {
        var area = new GuiRect(16, 16, 520, 688);
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 6, 400, 26), "ダメージ計算プレビュー", DebugGui.Blue);
        var y = area.y + 40;
        playerDataController?.Draw(area.x + 12, ref y);
        monsterSelectController?.Draw(area.x + 12, ref y);
        abilitySelectController?.Draw(area.x + 12, ref y);
        countTrialsController?.Draw(area.x + 12, ref y);
        y += 8;
        DebugGui.Button(playerExecuteButton, new GuiRect(area.x + 12, y, 240, 34), "味方 → 敵 実行");
        DebugGui.Button(enemyExecuteButton, new GuiRect(area.x + 264, y, 240, 34), "敵 → 味方 実行");
        if (damageCalcExecuteController?.resultController is { } result)
        {
            result.Draw(new GuiRect(552, 16, 712, 400));
        }
        var logs = new GuiRect(552, 428, 352, 276);
        playerDataController?.debugLogController?.Draw(logs);
        monsterSelectController?.debugLogController?.Draw(new GuiRect(912, 428, 352, 276));
        // The pop-up lists over everything else.
        var list = new GuiRect(120, 120, 1040, 480);
        playerDataController?.equipController?.listCommonController?.Draw(list);
        monsterSelectController?.listCommonController?.Draw(list);
        abilitySelectController?.listCommonController?.Draw(list);
    }
}

/// <summary>Builds the preview's player character from a status id, a level, a growth seed and the chosen equipment.</summary>
public class PlayerDataController : Component
{
    public const string Created = "作成完了";

    public ViewPlayerInputs? viewPlayerInputs;
    public EquipController? equipController;
    public DebugLogController? debugLogController;
    public OwnedCharacterData? ownedCharacterData;
    public int characterStatusId = 1;
    public int level = 1;
    public int seed;

    public OwnedCharacterData? OwnedCharacterData => ownedCharacterData;

    public void Init()
    {
        if (viewPlayerInputs is { } view)
        {
            PreviewLayout.BindNumber(view.characterStatusInput, v => characterStatusId = v);
            PreviewLayout.BindNumber(view.levelInput, v => level = v);
            PreviewLayout.BindNumber(view.seedInput, v => seed = v);
            view.createPlayerButton?.onClick.AddListener(() =>
            {
                if (CreateCharacter() && view.nameText != null)
                {
                    view.nameText.text = Created;
                }
            });
        }
        equipController?.Init();
    }

    /// <summary>
    /// Makes the character afresh: the status row joins an emptied owned list, a detached copy is raised to the
    /// level by the title's growth from the seed and wears the chosen pieces. A status id or a level the tables
    /// lack is logged and the character made before is kept.
    /// </summary>
    public bool CreateCharacter()
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<CharacterStatus>(characterStatusId) is not { } row)
        {
            HostLog.Warning("DamagePreview: no character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        if (master.GetData<ExpTable>(level) is not { } exp)
        {
            HostLog.Warning("DamagePreview: no experience row for level " + level.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        var client = new OwnedCharacterClient();
        client.Initialize();
        try
        {
            client.AddFromMaster(row, string.Empty);
        }
        catch (OwnedCharacterClient.JobNotFoundException e)
        {
            HostLog.Warning("DamagePreview: character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + " cannot be made (" + e.Message + ")");
            return false;
        }
        if (UserDataManager.Instance.GetOwnedCharactersClone(false) is not { Count: > 0 } owned)
        {
            return false;
        }
        var copy = owned[0];
        copy.AdditionalExp = exp.TotalExp;
        StatusUpProviderInstanceManager.Instance.Initialize();
        StatusUpProviderInstanceManager.Instance.GetCurrentProvider()?.Execution(copy, seed, null);
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            if (slot != EquipSlotType.Non && equipController?.GetEquipData(slot) is { } item)
            {
                copy.SetEquip(slot, item);
            }
        }
        ownedCharacterData = copy;
        OutputLog();
        return true;
    }

    public CharacterParameterBase? GetParameter() => ownedCharacterData?.Parameter;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    public void Draw(float x, ref float y)
    {
        if (viewPlayerInputs is not { } view)
        {
            return;
        }
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "ステータスID", DebugGui.Grey);
        DebugGui.InputField(view.characterStatusInput, new GuiRect(x + 96, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 166, y, 70, 28), "レベル", DebugGui.Grey);
        DebugGui.InputField(view.levelInput, new GuiRect(x + 236, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 306, y, 60, 28), "シード", DebugGui.Grey);
        DebugGui.InputField(view.seedInput, new GuiRect(x + 366, y, 60, 28));
        y += 36;
        DebugGui.Button(view.createPlayerButton, new GuiRect(x, y, 160, 30), "キャラ作成");
        ImmediateGui.Label(new GuiRect(x + 172, y, 300, 30), view.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
        equipController?.Draw(x, ref y);
    }
}

/// <summary>The six equipment slots: each offers the weapons and armour of its number.</summary>
public class EquipController : Component
{
    public ViewEquipInputs? viewEquipInputs;
    public ListCommonController? listCommonController;
    public readonly Dictionary<EquipSlotType, OwnedItemData?> equipData = new();

    public void Init()
    {
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            equipData[slot] = null;
        }
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            var slot = (EquipSlotType)(i + 1);
            var text = viewEquipInputs.slotTexts[i];
            viewEquipInputs.slots[i]?.onClick.AddListener(() => SetEquip(text, slot));
        }
    }

    /// <summary>Fills and shows the list for one slot: the weapons of its category, then the armour of its group.</summary>
    public void SetEquip(DebugText? text, EquipSlotType slot)
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        var master = MasterManager.InstanceOrNull;
        var number = (int)slot;
        var weaponContents = GetContent(ContentType.Weapon);
        var armorContents = GetContent(ContentType.Armor);
        foreach (var weapon in master?.GetList<Weapon>()?.Values ?? (IEnumerable<Weapon>)Array.Empty<Weapon>())
        {
            if (weapon.CategoryType == number)
            {
                var row = weaponContents.Find(c => c.TypeValue == weapon.Id);
                Add(content, text, slot, weapon.Id, row, () => new OwnedItemData(row!, weapon, 1, null));
            }
        }
        foreach (var armor in master?.GetList<Armor>()?.Values ?? (IEnumerable<Armor>)Array.Empty<Armor>())
        {
            if (armor.PartsGroupId == number)
            {
                var row = armorContents.Find(c => c.TypeValue == armor.Id);
                Add(content, text, slot, armor.Id, row, () => new OwnedItemData(row!, armor, 1, null));
            }
        }
    }

    private void Add(PreviewAbilityContent? content, DebugText? text, EquipSlotType slot, int id, Content? row, Func<OwnedItemData> make)
    {
        var label = row != null ? MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty : string.Empty;
        content?.SetAction(() =>
        {
            HostLog.Info(id.ToString(CultureInfo.InvariantCulture));
            equipData[slot] = make();
            if (text != null)
            {
                text.text = label;
            }
            listCommonController?.Close();
        }, label);
    }

    /// <summary>The content rows of one kind, in table order.</summary>
    public List<Content> GetContent(ContentType type)
    {
        var list = new List<Content>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Content>()?.Values ?? (IEnumerable<Content>)Array.Empty<Content>())
        {
            if (row.TypeId == (int)type)
            {
                list.Add(row);
            }
        }
        return list;
    }

    public OwnedItemData? GetEquipData(EquipSlotType slot) => equipData.TryGetValue(slot, out var item) ? item : null;

    public void Draw(float x, ref float y)
    {
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            var cx = x + ((i % 2) * 252);
            var cy = y + ((i / 2) * 34);
            DebugGui.Button(viewEquipInputs.slots[i], new GuiRect(cx, cy, 70, 28), "装備" + (i + 1).ToString(CultureInfo.InvariantCulture));
            ImmediateGui.Label(new GuiRect(cx + 76, cy, 170, 28), viewEquipInputs.slotTexts[i]?.text ?? string.Empty, DebugGui.White);
        }
        y += 108;
    }
}

/// <summary>The equipment panel's slot buttons and the texts that show each slot's piece.</summary>
public class ViewEquipInputs : Component
{
    public const int SlotCount = 6;

    public readonly Button?[] slots = new Button?[SlotCount];
    public readonly DebugText?[] slotTexts = new DebugText?[SlotCount];

    public Button? Slot1 => slots[0];

    public Button? Slot2 => slots[1];

    public Button? Slot3 => slots[2];

    public Button? Slot4 => slots[3];

    public Button? Slot5 => slots[4];

    public Button? Slot6 => slots[5];

    public DebugText? Slot1Text => slotTexts[0];

    public DebugText? Slot2Text => slotTexts[1];

    public DebugText? Slot3Text => slotTexts[2];

    public DebugText? Slot4Text => slotTexts[3];

    public DebugText? Slot5Text => slotTexts[4];

    public DebugText? Slot6Text => slotTexts[5];
}

/// <summary>Offers every monster; the pick's stat block is dumped into the panel's log.</summary>
public class MonsterSelectController : Component
{
    public delegate void OnClickMonsterListDelegate(Monster monster);

    public EnemyViewInputs? viewInputs;
    public ListCommonController? listCommonController;
    public DebugLogController? debugLogController;
    public OnClickMonsterListDelegate? onClickMonsterListDelegate;
    public Monster? selectedMonster;

    public void Init() => viewInputs?.enemyListButton?.onClick.AddListener(CreateEnemyList);

    public void CreateEnemyList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Monster>()?.Values ?? (IEnumerable<Monster>)Array.Empty<Monster>())
        {
            var picked = row;
            var label = MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty;
            content?.SetAction(() =>
            {
                selectedMonster = picked;
                if (viewInputs?.nameText != null)
                {
                    viewInputs.nameText.text = label;
                }
                listCommonController?.Close();
                OutputLog();
            }, label);
        }
    }

    public CharacterParameterBase? GetParameter() => selectedMonster != null ? new EnemyCharacterParameter(selectedMonster) : null;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewInputs?.enemyListButton, new GuiRect(x, y, 160, 30), "モンスター選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
    }
}

public class EnemyViewInputs : Component
{
    public Button? enemyListButton;
    public DebugText? nameText;

    public Button? EnemyListButton => enemyListButton;

    public DebugText? NameText => nameText;
}

/// <summary>Offers every ability by its display name.</summary>
public class AbilitySelectController : Component
{
    public ViewAbilityInputs? viewAbilityInputs;
    public ListCommonController? listCommonController;
    public Ability? selectedAbility;

    public void Init() => viewAbilityInputs?.abilityViewButton?.onClick.AddListener(CreateAbilityList);

    public void CreateAbilityList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>())
        {
            var picked = row;
            var label = IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row));
            content?.SetAction(() =>
            {
                selectedAbility = picked;
                listCommonController?.Close();
                if (viewAbilityInputs?.nameText != null)
                {
                    viewAbilityInputs.nameText.text = label;
                }
            }, label);
        }
    }

    public Ability? GetAbility() => selectedAbility;

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewAbilityInputs?.abilityViewButton, new GuiRect(x, y, 160, 30), "アビリティ選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewAbilityInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
    }
}

public class ViewAbilityInputs : Component
{
    public Button? abilityViewButton;
    public DebugText? nameText;

    public Button? AbilityViewButton => abilityViewButton;

    public DebugText? NameText => nameText;
}

/// <summary>The number of trials of a series, typed as a whole number.</summary>
public class CountTrialsController : Component
{
    public ViewCountTrialsInputs? viewCountTrialsInputs;
    public int countTrials = 1;

    public void Init() => PreviewLayout.BindNumber(viewCountTrialsInputs?.countTrialsInput, v => countTrials = v);

    public int GetCountTrials() => countTrials;

    public void Draw(float x, ref float y)
    {
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "試行回数", DebugGui.Grey);
        DebugGui.InputField(viewCountTrialsInputs?.countTrialsInput, new GuiRect(x + 96, y, 100, 28));
        y += 36;
    }

    public static CountTrialsController Build(Transform parent)
    {
        var count = MemberDebugController.Widget<CountTrialsController>(parent, "CountTrials");
        count.viewCountTrialsInputs = MemberDebugController.Widget<ViewCountTrialsInputs>(count.transform, "Inputs");
        count.viewCountTrialsInputs.countTrialsInput = MemberDebugController.Field(count.viewCountTrialsInputs.transform, "Count");
        count.viewCountTrialsInputs.countTrialsInput.SetTextWithoutNotify("1");
        return count;
    }
}

public class ViewCountTrialsInputs : Component
{
    public InputField? countTrialsInput;

    public InputField? CountTrialsInput => countTrialsInput;
}

/// <summary>
/// Runs a series: each battle function of the ability's group, the given number of times, attacker on target,
/// through the battle's own calculators. Nothing is applied to either side. The series is stepped a few trials a
/// frame, so a long series keeps the scene drawing; a press while it runs is refused.
/// </summary>
public class DamageCalcExecuteController : Component
{
    /// <summary>How long one frame may spend on trials.</summary>
    public const double FrameBudgetMilliseconds = 4;

    public ResultController? resultController;
    public CharacterParameterBase? playerParameter;
    public CharacterParameterBase? enemyParameter;
    public Ability? ability;
    public object? functionGroupInfo;
    public int countTrials = 1;

    private IEnumerator? series;

    public bool IsRunning => series != null;

    public void PlayerExecute() => Execute(playerParameter, enemyParameter);

    public void EnemyExecute() => Execute(enemyParameter, playerParameter);

    /// <summary>Starts a series and returns at once; refused while one runs or without both sides and an ability.</summary>
    public bool Execute(CharacterParameterBase? attack, CharacterParameterBase? target)
    {
        if (IsRunning)
        {
            HostLog.Warning("DamagePreview: a series is running; the press is refused");
            return false;
        }
        if (attack == null || target == null || ability == null)
        {
            return false;
        }
        resultController?.Clear();
        series = Series(attack, target, ability, countTrials);
        return true;
    }

    /// <summary>Runs the series on for this frame's share.</summary>
    public void Step()
    {
        if (series == null)
        {
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (series.MoveNext())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= FrameBudgetMilliseconds)
            {
                return;
            }
        }
        series = null;
    }

    /// <summary>Runs a whole series at once (a caller that does not draw between trials).</summary>
    public void RunToEnd()
    {
        while (series != null && series.MoveNext())
        {
        }
        series = null;
    }

    private IEnumerator Series(CharacterParameterBase attack, CharacterParameterBase target, Ability ability, int count)
    {
        var functions = ParameterActFunctionManagment.GetBattleFunctions(ability, BattleActData.TargetType.SingleMember);
        foreach (var function in functions)
        {
            for (var i = 0; i < count; i++)
            {
                function.MainCalc(attack, target, ability, null);
                var result = function.GetCalcResult();
                HostLog.Info("ヒット:" + result.GetHitType() + "\u3000ダメージ:" + result.GetValue(false).ToString(CultureInfo.InvariantCulture));
                resultController?.SetValue(result);
                yield return null;
            }
        }
        resultController?.SetText();
    }

    public void SetPlayer(CharacterParameterBase parameter) => playerParameter = parameter;

    public void SetEnemy(CharacterParameterBase parameter) => enemyParameter = parameter;

    public void SetAbility(Ability value) => ability = value;

    public void SetCountTrials(int value) => countTrials = value;
}

/// <summary>Collects a series' results and tallies them by damage, hit type and condition, in the log and on the clipboard.</summary>
public class ResultController : Component
{
    public const string Separator = "-----------------------------------------------";

    /// <summary>The hit types in tally order: by value read as unsigned, so <see cref="HitType.Non"/> comes last.</summary>
    public static readonly HitType[] TallyOrder =
    {
        HitType.Hit, HitType.Critical, HitType.Miss, HitType.Zero, HitType.Recovery, HitType.MPHit, HitType.MPRecovery,
        HitType.RecoveryCondition, HitType.Non,
    };

    public ViewResultInputs? viewResultInputs;
    public Button? outputButton;
    public readonly List<ICalcResult> statusList = new();

    private DebugLogController? Log => viewResultInputs?.debugLogController;

    public void Clear()
    {
        statusList.Clear();
        if (Log is { } log)
        {
            log.Clear();
            log.Initialize();
        }
    }

    public void SetValue(ICalcResult result) => statusList.Add(result);

    public void SetText()
    {
        if (outputButton != null)
        {
            outputButton.onClick.RemoveAllListeners();
            outputButton.onClick.AddListener(CreateOutputButton);
        }
        DamageValue(statusList.ConvertAll(r => r.GetValue(false)));
        ViewHitType(statusList.ConvertAll(r => r.GetHitType()));
        ViewCondition();
    }

    public static SortedDictionary<int, int> GetDamageDic(List<int> values)
    {
        var tally = new SortedDictionary<int, int>();
        foreach (var value in values)
        {
            tally[value] = tally.TryGetValue(value, out var count) ? count + 1 : 1;
        }
        return tally;
    }

    public static Dictionary<HitType, int> GetHitTypeDic(List<HitType> hitTypes)
    {
        var tally = new Dictionary<HitType, int>();
        foreach (var type in TallyOrder)
        {
            tally[type] = 0;
        }
        foreach (var type in hitTypes)
        {
            tally[type] = tally.TryGetValue(type, out var count) ? count + 1 : 1;
        }
        return tally;
    }

    /// <summary>The conditions the results carried, in order of first appearance.</summary>
    public List<KeyValuePair<Condition, int>> GetConditionDic()
    {
        var order = new List<Condition>();
        var counts = new Dictionary<Condition, int>();
        foreach (var result in statusList)
        {
            foreach (var condition in result.GetConditions())
            {
                if (counts.TryGetValue(condition, out var count))
                {
                    counts[condition] = count + 1;
                }
                else
                {
                    counts[condition] = 1;
                    order.Add(condition);
                }
            }
        }
        return order.ConvertAll(c => new KeyValuePair<Condition, int>(c, counts[c]));
    }

    /// <summary>A condition's label in the tally: its id and kind, which tell every row apart.</summary>
    public static string ConditionLabel(Condition condition) =>
        condition.Id.ToString(CultureInfo.InvariantCulture) + ":" + DebugConditionListController.KindName(condition.ConditionType);

    public void DamageValue(List<int> values)
    {
        WriteLog(Separator);
        foreach (var (value, count) in GetDamageDic(values))
        {
            WriteLog("ダメージ：" + value.ToString(CultureInfo.InvariantCulture) + " 回数:" + count.ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    public void ViewHitType(List<HitType> hitTypes)
    {
        WriteLog(Separator);
        var tally = GetHitTypeDic(hitTypes);
        foreach (var type in TallyOrder)
        {
            WriteLog(type + ":" + tally[type].ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    public void ViewCondition()
    {
        WriteLog(Separator);
        foreach (var (condition, count) in GetConditionDic())
        {
            WriteLog(ConditionLabel(condition) + ":" + count.ToString(CultureInfo.InvariantCulture));
        }
        WriteLog(Separator);
    }

    /// <summary>The three tallies of the latest series as tab-separated tables, put on the clipboard.</summary>
    public void CreateOutputButton() => Clipboard.Current.Text = OutputText();

    public string OutputText()
    {
        var sb = new StringBuilder();
        sb.Append("ダメージ量\t回数\n");
        foreach (var (value, count) in GetDamageDic(statusList.ConvertAll(r => r.GetValue(false))))
        {
            sb.Append(value.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append("\n命中判定\t回数\n");
        var hits = GetHitTypeDic(statusList.ConvertAll(r => r.GetHitType()));
        foreach (var type in TallyOrder)
        {
            sb.Append(type.ToString()).Append('\t').Append(hits[type].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append("\n状態異常付与\t回数\n");
        foreach (var (condition, count) in GetConditionDic())
        {
            sb.Append(ConditionLabel(condition)).Append('\t').Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append('\n');
        return sb.ToString();
    }

    private void WriteLog(string line) => Log?.Log(line);

    public void Draw(GuiRect area)
    {
        Log?.Draw(new GuiRect(area.x, area.y, area.width, area.height - 40));
        DebugGui.Button(outputButton, new GuiRect(area.x, area.y + area.height - 34, 220, 32), "結果をコピー");
    }
}

public class ViewResultInputs : Component
{
    public DebugText? nowCount;
    public DebugText? avegageValue;
    public DebugLogController? debugLogController;

    public DebugText? NowCount => nowCount;

    public DebugText? AverageValue => avegageValue;

    public DebugLogController? DebugLogController => debugLogController;
}

/// <summary>Small pieces the preview panels share: number inputs, log panels and the stat dump.</summary>
public static class PreviewLayout
{
    public const string StatSeparator = "-----------------------------------------------------------";

    /// <summary>Parses every change of the field as a whole number (a sign allowed); other text keeps the old value.</summary>
    public static void BindNumber(InputField? field, Action<int> set)
    {
        field?.onValueChanged.AddListener(text =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                set(value);
            }
        });
    }

    public static DebugLogController LogPanel(Transform parent, string name, bool copy)
    {
        var log = MemberDebugController.Widget<DebugLogController>(parent, name);
        if (copy)
        {
            log.copyButton = MemberDebugController.Widget<Button>(log.transform, "Copy");
        }
        log.Initialize();
        return log;
    }

    /// <summary>The stat block's lines into the log: level, the stats, the rates, between two separators.</summary>
    public static void StatDump(DebugLogController? log, CharacterParameterBase? p)
    {
        if (log == null || p == null)
        {
            return;
        }
        log.Log(StatSeparator);
        foreach (var (label, value) in new (string, int)[]
        {
            ("レベル：", p.ConfirmedLevel()), ("ちから：", p.ConfirmedPower()), ("たいりょく：", p.ConfirmedVitality()),
            ("おもさ：", p.ConfirmedWeight()), ("ちせい：", p.ConfirmedIntelligence()), ("せいしん：", p.ConfirmedSpirit()),
            ("攻撃力：", p.ConfirmedAttack()), ("防御力：", p.ConfirmedDefense()), ("魔法防御力：", p.ConfirmedAbilityDefense()),
            ("魔法回避率：", p.ConfirmedAbilityEvasionRate(false)), ("まりょく：", p.ConfirmedMagic()), ("運：", p.ConfirmedLuck()),
            ("命中率：", p.ConfirmedAccuracyRate(false)), ("回避率：", p.ConfirmedEvasionRate(false)),
            ("アビリティ妨害率：", p.ConfirmedAbilityDisturbedRate(false)), ("クリティカル率：", p.ConfirmedCriticalRate()),
        })
        {
            log.Log(label + value.ToString(CultureInfo.InvariantCulture));
        }
        log.Log(StatSeparator);
    }
}
