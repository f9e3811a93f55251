/*
 * Leads a tester through three picks, actor, ability and target, and then has the actor use the
 * ability. Show opens the actor lists; the chosen actor determines the candidate abilities,
 * GetAbility stores the picked row, and a single target or a whole side completes the choice. Each
 * step hides the previous lists and changes the prompt. The picks are kept in attack,
 * selectAbility and target until SetActData passes them to BattleDebugUnits.Decide.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Interpreter.Instructions;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>Picks an actor, an ability and a target; the actor then uses the ability at once.</summary>
public class DebugAbilitySelectController : BattleDebugSelectorBase
{
    public const string PromptActor = "発動者を選んでください。";
    public const string PromptAbility = "使用するアビリティを選んでください。";
    public const string PromptTarget = "ターゲットを選んでください。";

    public DebugAllTargetsButtonsController? debugAllTargetsButtonsController;
    public DebugAbilityListController? debugAbilityListController;
    public BattleUnitData? attack;
    public Ability? selectAbility;
    public List<BattleUnitData> target = new();

    /// <summary>An ability id that replaces the candidate list when not 0.</summary>
    public int directID;

    /// <summary>
    /// Connects the two whole-side buttons to this selector and leaves it hidden until Show.
    /// </summary>
    public void Initialize()
    {
        debugPlayerListController?.Initialize();
        debugEnemyListController?.Initialize();
        debugAllTargetsButtonsController?.Initialize(GetAllPlayer, GetAllEnemy);
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void Show(bool isHolding)
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SelectAttack(isHolding);
    }

    public void Close()
    {
        BattleDebugUnits.HidePrompt(text);
        SafeSetFunction.SafeActiveSet(gameObject, false);
        HideLists();
        debugAbilityListController?.Close();
        debugAllTargetsButtonsController?.Close();
    }

    public void SetDirectId(int id) => directID = id;

    public void SelectAttack(bool isHolding)
    {
        BattleDebugUnits.SetPrompt(text, PromptActor);
        ShowLists(GetAttackPlayerId, GetAttackEnemyId, isHolding);
    }

    /// <summary>
    /// An id without a matching player unit is ignored, and the actor lists stay open.
    /// </summary>
    public void GetAttackPlayerId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is not { } unit)
        {
            return;
        }
        attack = unit;
        // The member lookup takes the id less one, so unit 1 asks for member 0; when that gives
        // null, the unit's own character data is used.
        var member = UserDataManager.Instance.GetMemberData(id - 1) ?? unit.ownedCharacterData;
        SelectAbility(CreateDataList(member), isHolding);
    }

    /// <summary>The direct id alone when set; otherwise the character's abilities in the order it gained them, then those it owns.</summary>
    public List<int> CreateDataList(OwnedCharacterData? character)
    {
        if (directID != 0)
        {
            return new List<int> { directID };
        }
        var list = new List<int>();
        if (character == null)
        {
            return list;
        }
        list.AddRange(character.AdditionOrderOwnedAbilityIds);
        foreach (var owned in character.OwnedAbilityList)
        {
            // An owned entry without an ability adds 0 instead of being dropped. The grid only
            // tests whether an id is in the list, so the order and any duplicates here do not
            // change what it shows.
            list.Add(owned?.Ability?.Id ?? 0);
        }
        return list;
    }

    public void GetAttackEnemyId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is not { } enemy)
        {
            return;
        }
        attack = enemy;
        // The AI script is read only in holding mode; otherwise the candidates stay null, which is
        // harmless because the grid then ignores them.
        List<int>? candidates = isHolding ? FirstActOperands(enemy.MonsterMaster?.Id ?? 0) : null;
        // Checked last so that a direct id replaces whatever the script gave.
        if (directID != 0)
        {
            candidates = new List<int> { directID };
        }
        SelectAbility(candidates, isHolding);
    }

    /// <summary>The integer operands of the monster's AI script's first "Act", in order; none without a script or such a line.</summary>
    public static List<int> FirstActOperands(int monsterId) =>
        BattlePlugManager.Instance.InstantiateManager?.GetEnemyAIScript(monsterId) is { } asset ? ActOperands(asset.text, monsterId) : new List<int>();

    /// <summary>The integer operands of a script's first "Act"; none for a script without one or one that cannot be read.</summary>
    public static List<int> ActOperands(string json, int monsterId)
    {
        var list = new List<int>();
        try
        {
            // Only the first match counts: a script with "Act" 3, 5 followed by "Act" 7 gives 3
            // and 5. A script without mnemonics gives no match and so an empty list.
            var act = Format.Parse(json).Mnemonics?.Find(m => m?.mnemonic == "Act");
            if (act?.operands?.iValues is { } values)
            {
                list.AddRange(values);
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Reached only for the exception types in the filter; others go on to the caller. The
            // failure is logged and the empty list returned, so in holding mode the grid shows no
            // abilities unless a direct id is set.
            LogManager.LogError(LogManager.Tag.General, "BattleDebug: the AI script of monster " + monsterId.ToString(CultureInfo.InvariantCulture) + " cannot be read (" + e.Message + ")");
        }
        return list;
    }

    /// <summary>
    /// The candidates limit the grid only when isHolding is true; otherwise it offers every
    /// ability, even with a direct id set.
    /// </summary>
    public void SelectAbility(List<int>? candidates, bool isHolding)
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptAbility);
        if (debugAbilityListController == null)
        {
            return;
        }
        debugAbilityListController.Close();
        // The old buttons are cleared before Show, which only adds buttons and would otherwise
        // extend the previous actor's grid.
        debugAbilityListController.Initialize();
        debugAbilityListController.Show(GetAbility, candidates, isHolding);
    }

    public void GetAbility(Ability row)
    {
        selectAbility = row;
        SelectTarget();
    }

    public void SelectTarget()
    {
        BattleDebugUnits.SetPrompt(text, PromptTarget);
        debugAbilityListController?.Close();
        // The flag is passed as false because the target callbacks do not use it.
        ShowLists(GetPlayerTarget, GetEnemyTarget, false);
        debugAllTargetsButtonsController?.Show();
    }

    /// <summary>
    /// One click is enough: the unit is added and the action decided at once, with no separate
    /// confirmation. An unknown id leaves the lists open.
    /// </summary>
    public void GetPlayerTarget(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is { } unit)
        {
            target.Add(unit);
            SetActData();
        }
    }

    public void GetEnemyTarget(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is { } unit)
        {
            target.Add(unit);
            SetActData();
        }
    }

    /// <summary>
    /// Adds every unit that AllPlayers returns before deciding, so the whole side is hit by one
    /// action instead of one action each.
    /// </summary>
    public void GetAllPlayer()
    {
        target.AddRange(BattleDebugUnits.AllPlayers());
        SetActData();
    }

    public void GetAllEnemy()
    {
        target.AddRange(BattleDebugUnits.AllEnemies());
        SetActData();
    }

    /// <summary>
    /// Common end of the four target callbacks, which must fill target first. The prompt and
    /// choices are hidden before the action is decided, but the selector object itself stays
    /// active; Close is what deactivates it.
    /// </summary>
    public void SetActData()
    {
        BattleDebugUnits.HidePrompt(text);
        HideLists();
        debugAllTargetsButtonsController?.Close();
        BattleDebugUnits.Decide(attack, target, selectAbility, BattleActData.TargetType.Non);
    }

    public override void Draw(GuiRect area)
    {
        var rest = DrawCommon(area);
        // The buttons and the ability grid start at the same corner of the remaining area;
        // SelectTarget closes the grid before it shows the buttons.
        debugAllTargetsButtonsController?.Draw(new GuiRect(rest.x, rest.y, 320, 28));
        debugAbilityListController?.Draw(rest);
    }

    /// <summary>
    /// The unit lists are supplied by the caller, while the whole-side buttons and the ability grid
    /// are created under this selector. Initialize must still be called to connect the buttons.
    /// </summary>
    public static DebugAbilitySelectController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugAbilitySelectController>(parent, "AbilitySelect", players, enemies);
        selector.debugAllTargetsButtonsController = DebugAllTargetsButtonsController.Build(selector.transform);
        selector.debugAbilityListController = DebugAbilityListController.Build(selector.transform);
        return selector;
    }
}
