/*
 * Lets a tester assemble a battle act or a condition change by clicking through steps. A selector
 * shows the unit lists, whose buttons report a pick to a stored callback; each callback saves the
 * choice, hides the current step and shows the next. The ability and fixed-damage selectors end in
 * BattleDebugUnits.Decide, which hands an event act to the battle, while the condition selector
 * edits the unit's parameters directly. The unit lists are passed in and may be shared, so their
 * buttons must be bound by Initialize before a pick can work, and each step sets its own callbacks
 * through Show.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Debugs;

/// <summary>What the battle selectors share: the battle's units by the lists' numbering, the prompt, the act hand-over.</summary>
public static class BattleDebugUnits
{
    /// <summary>The player unit at the 1-based position, or none.</summary>
    public static BattlePlayerData? Player(int id)
    {
        var units = BattlePlugManager.Instance.GetPlayerUnits();
        // Id 1 is units[0]; 0, negatives and anything past the last unit give null, which callers
        // treat as no pick.
        return id >= 1 && id <= units.Length ? units[id - 1] : null;
    }

    /// <summary>The first enemy unit with the unique id, or none.</summary>
    public static BattleEnemyData? Enemy(int uniqueId) => Array.Find(BattlePlugManager.Instance.GetEnemyUnits(), e => e.UniqueId == uniqueId);

    /// <summary>
    /// Builds a new array of the base type, so callers can use it without touching the battle's
    /// own. Units are not filtered by HP: fallen members are included.
    /// </summary>
    public static BattleUnitData[] AllPlayers() => Array.ConvertAll(BattlePlugManager.Instance.GetPlayerUnits(), u => (BattleUnitData)u);

    public static BattleUnitData[] AllEnemies() => Array.ConvertAll(BattlePlugManager.Instance.GetEnemyUnits(), u => (BattleUnitData)u);

    /// <summary>Hands an act of the attacker with one ability to the battle, which runs an event act at once, and closes the debug menus.</summary>
    public static void Decide(BattleUnitData? attack, List<BattleUnitData> targets, Ability? ability, BattleActData.TargetType targetType)
    {
        // The targets are copied before the clear because the list is the selector's own field and
        // would otherwise empty the act as well. Clearing happens on the failure path too, so the
        // next act starts with no leftover targets.
        var chosen = targets.ToArray();
        targets.Clear();
        if (attack == null || ability == null)
        {
            LogManager.LogError(LogManager.Tag.General, "BattleDebug: no actor or no ability; the act is dropped");
            DebugUIManager.InstanceOrNull?.Close();
            return;
        }
        // Command 1 accompanies the act whichever ability was picked; the lookup may give null,
        // which is passed on.
        var command = MasterManager.InstanceOrNull?.GetData<Command>(1);
        var act = new BattleActData(attack, chosen, command, new List<Ability> { ability }, BattleActData.ActType.Event, targetType,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        LogManager.Log(LogManager.Tag.General, "BattleDebug: act " + ability.Id.ToString(CultureInfo.InvariantCulture) + " on " + chosen.Length.ToString(CultureInfo.InvariantCulture) + " target(s)");
        // The act is handed over before the menu closes.
        BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.ActDecision(act);
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>A monster's display name: its name message with the icon markup replaced.</summary>
    public static string MonsterName(Monster? monster) =>
        monster == null ? string.Empty : IconTextUtility.GetRepraceIconText(MessageManager.InstanceOrNull?.GetMessage(monster.MesIdName) ?? string.Empty);

    public static void SetPrompt(DebugText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
            text.active = true;
        }
    }

    public static void HidePrompt(DebugText? text)
    {
        if (text != null)
        {
            text.active = false;
        }
    }

    /// <summary>A whole number typed in a field; 0 when it is not one.</summary>
    public static int WholeNumber(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A row of buttons with their labels, the shown ones drawn side by side.</summary>
    public static void DrawButtons(Button[] buttons, DebugText[] texts, GuiRect area, int columns)
    {
        // Column is i % columns and row is i / columns: with 3 columns, button 4 lands in column 1
        // of row 1. A hidden button still keeps its place because position follows the index. Four
        // units are trimmed from each width as a gap. The column count must not be 0 when there
        // are buttons.
        var w = area.width / columns;
        for (var i = 0; i < buttons.Length; i++)
        {
            DebugGui.Button(buttons[i], new GuiRect(area.x + (i % columns * w), area.y + (i / columns * (area.height + 4)), w - 4, area.height), i < texts.Length ? texts[i].text : string.Empty);
        }
    }

    /// <summary>
    /// The two arrays run in parallel: label i belongs to button i. The buttons have no handlers
    /// yet.
    /// </summary>
    internal static (Button[] Buttons, DebugText[] Texts) MakeButtons(Transform parent, int count)
    {
        var buttons = new Button[count];
        var texts = new DebugText[count];
        for (var i = 0; i < count; i++)
        {
            buttons[i] = MemberDebugController.Widget<Button>(parent, "Button" + i.ToString(CultureInfo.InvariantCulture));
            texts[i] = new DebugText();
        }
        return (buttons, texts);
    }
}

/// <summary>The base of the two unit lists: buttons numbered from 1 that report a pick to the callback set last.</summary>
public abstract class DebugUnitListController : Component
{
    /// <summary>
    /// The id follows the list's own numbering: position from 1 for players, unique id for enemies.
    /// The flag is the one given to Show, handed back unchanged so the next step knows the mode.
    /// </summary>
    public delegate void OnClickDelegate(int id, bool isHolding);

    public Button[] buttons = Array.Empty<Button>();
    public DebugText[] texts = Array.Empty<DebugText>();
    /// <summary>
    /// Replaced by each Show. Close leaves it in place, so hiding a list does not cancel the
    /// callback by itself.
    /// </summary>
    public OnClickDelegate? onClickDelegate;
    public bool isHolding;

    /// <summary>Binds each button once (a second call replaces, never adds) and hides the list.</summary>
    public void Initialize()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so each handler captures its own number; capturing i would
            // make every button report the loop's final value.
            var id = i + 1;
            buttons[i].onClick.RemoveAllListeners();
            buttons[i].onClick.AddListener(() =>
            {
                // Taken into a local first, since the field may be cleared before the call.
                // Clearing ahead of the call also keeps a new callback, set by a Show inside the
                // handler, from being wiped.
                var callback = onClickDelegate;
                if (ForgetsCallback)
                {
                    onClickDelegate = null;
                }
                // Hidden before the callback runs, so a callback that shows this list again is not
                // undone.
                Close();
                callback?.Invoke(id, isHolding);
            });
        }
        Close();
    }

    /// <summary>The enemy list forgets its callback once it has reported a pick.</summary>
    protected virtual bool ForgetsCallback => false;

    /// <summary>
    /// Stores the new callback and mode, then hides every button before Fill reveals those that
    /// have a unit now. Without that reset, buttons of units no longer in the battle would remain
    /// from the previous showing.
    /// </summary>
    public void Show(OnClickDelegate? onClickDelegate, bool isHolding)
    {
        this.onClickDelegate = onClickDelegate;
        this.isHolding = isHolding;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        foreach (var button in buttons)
        {
            SafeSetFunction.SafeActiveSet(button.gameObject, false);
        }
        Fill();
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    /// <summary>
    /// Called with every button hidden; an implementation reveals the ones it needs through
    /// ShowButton.
    /// </summary>
    protected abstract void Fill();

    /// <summary>
    /// Takes an index from 0, one less than the id the button reports. An index outside the array
    /// is ignored, so a battle with more units than buttons does no harm.
    /// </summary>
    protected void ShowButton(int index, string label)
    {
        if (index < 0 || index >= buttons.Length)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(buttons[index].gameObject, true);
        if (index < texts.Length)
        {
            texts[index].text = label;
        }
    }

    public void Draw(GuiRect area)
    {
        if (isActiveAndEnabled)
        {
            // Passing the button count as the column count keeps the list on one row.
            BattleDebugUnits.DrawButtons(buttons, texts, area, buttons.Length);
        }
    }
}

/// <summary>Buttons for the party, numbered by position among the battle's player units (five at most).</summary>
public class DebugPlayerListController : DebugUnitListController
{
    public const int Members = 5;

    protected override void Fill()
    {
        var units = BattlePlugManager.Instance.GetPlayerUnits();
        // Position i goes to button i, which reports i + 1, and BattleDebugUnits.Player turns that
        // back into units[i]. Units past the fifth get no button.
        for (var i = 0; i < units.Length && i < Members; i++)
        {
            ShowButton(i, units[i].ownedCharacterData?.Name ?? string.Empty);
        }
    }

    public static DebugPlayerListController Build(Transform parent)
    {
        var obj = new SceneObject("PlayerList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<DebugPlayerListController>();
        (list.buttons, list.texts) = BattleDebugUnits.MakeButtons(obj.transform, Members);
        // Starts hidden and unbound; Initialize must run before clicks report anything.
        obj.SetActive(false);
        return list;
    }
}

/// <summary>Buttons for the enemies, one per unique id 1 to 9.</summary>
public class DebugEnemyListController : DebugUnitListController
{
    public const int Enemies = 9;

    protected override bool ForgetsCallback => true;

    protected override void Fill()
    {
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            // An enemy whose unique id is outside 1 to 9 has no button and cannot be picked alone,
            // though the all-enemies choice still includes it.
            if (enemy.UniqueId >= 1 && enemy.UniqueId <= Enemies)
            {
                // Placed by unique id and not by array position: id 3 sits on button index 2,
                // which reports 3, and gaps between ids stay empty.
                ShowButton(enemy.UniqueId - 1, BattleDebugUnits.MonsterName(enemy.MonsterMaster));
            }
        }
    }

    public static DebugEnemyListController Build(Transform parent)
    {
        var obj = new SceneObject("EnemyList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<DebugEnemyListController>();
        (list.buttons, list.texts) = BattleDebugUnits.MakeButtons(obj.transform, Enemies);
        obj.SetActive(false);
        return list;
    }
}

/// <summary>A grid of ability buttons, filled one a frame: every ability, or only the candidates in holding mode.</summary>
public class DebugAbilityListController : DebugGridPanel
{
    public delegate void OnClickDelegate(Ability ability);

    public delegate void OnClickConditionDelegate(Condition condition);

    public OnClickDelegate? onClickDelegate;
    public OnClickConditionDelegate? onClickConditionDelegate;
    public bool isHolding;
    /// <summary>
    /// Used only in holding mode, as a set of allowed ids. The grid follows the ability table's
    /// order, so the order of this list and any repeats in it do not show.
    /// </summary>
    public List<int>? abilityList;

    /// <summary>
    /// Empties the grid. Call it before Show, because Fill only appends and old buttons would stay
    /// in front of the new ones.
    /// </summary>
    public void Initialize() => previewAbilityContent?.Clear();

    public void Show(OnClickDelegate? onClickDelegate, List<int>? abilityList, bool isHolding)
    {
        this.onClickDelegate = onClickDelegate;
        this.abilityList = abilityList;
        this.isHolding = isHolding;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        // The fill routine starts only when the parents are active too, so the selector must be
        // activated before its list is shown.
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(Fill());
        }
    }

    private IEnumerator Fill()
    {
        // Copied up front because the loop spans many frames, and a change to the table in between
        // would break a live enumeration.
        var rows = new List<Ability>(MasterManager.InstanceOrNull?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>());
        foreach (var row in rows)
        {
            // In holding mode a null list admits nothing; outside it the list is ignored and every
            // row passes.
            if (isHolding && (abilityList == null || !abilityList.Contains(row.Id)))
            {
                continue;
            }
            var picked = row;
            // The callback field is read at the click, so a button reports to whatever callback
            // Show stored last.
            previewAbilityContent?.SetAction(() => onClickDelegate?.Invoke(picked),
                row.Id.ToString(CultureInfo.InvariantCulture) + ":" + IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row)));
            // Waits a frame after each added button only; skipped rows cost no frame, so a short
            // candidate list fills quickly even from a large table.
            yield return null;
        }
    }

    public static DebugAbilityListController Build(Transform parent) => Build<DebugAbilityListController>(parent, "AbilityList");
}

/// <summary>The damage input of the fixed-damage attack: a typed amount and its confirm button.</summary>
public class DebugFixedDamageContentController : Component
{
    public delegate void OnClickDelegate();

    public Button? damageControlButton;
    public InputField? inputDamageText;
    /// <summary>
    /// The amount from the last confirmation. It outlives Close, which lets the selector read it
    /// after the target has been picked.
    /// </summary>
    public int inputDamage;
    public OnClickDelegate? onClickDelegate;

    /// <summary>Binds the confirm button once (a later call replaces the binding) and hides the input.</summary>
    public void Initialize()
    {
        if (damageControlButton != null)
        {
            damageControlButton.onClick.RemoveAllListeners();
            damageControlButton.onClick.AddListener(Confirm);
        }
        Close();
    }

    public void Show(OnClickDelegate? onClickDelegate)
    {
        this.onClickDelegate = onClickDelegate;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        // The button is activated on its own as well, in case it was hidden apart from its parent.
        SafeSetFunction.SafeActiveSet(damageControlButton?.gameObject, true);
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public int GetInputDamage() => inputDamage;

    /// <summary>The amount as typed: 0 for no number, at least 1 otherwise, at most the hit cap.</summary>
    public static int ClampDamage(string? text)
    {
        // Text that does not parse gives 0, and so does a number too large for an int:
        // "99999999999" becomes 0, not the cap.
        var value = BattleDebugUnits.WholeNumber(text);
        // Only negatives are raised to 1; a typed 0 stays 0.
        if (value < 0)
        {
            value = 1;
        }
        // The cap comes from the game's constants. If it were 9999, then 12000 would give 9999, -5
        // would give 1 and 350 would stay 350.
        var cap = GameConstantIntUtility.GetValue1ByKey("MAX_HIT_VALUE");
        return value > cap ? cap : value;
    }

    private void Confirm()
    {
        // The amount is stored before the callback, because the callback moves on to target
        // selection and the amount is read from this field later.
        inputDamage = ClampDamage(inputDamageText?.text);
        Close();
        onClickDelegate?.Invoke();
    }

    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        // The field takes 200 and the button starts at 208, leaving a gap of 8; both are fixed
        // widths whatever the area's width.
        DebugGui.InputField(inputDamageText, new GuiRect(area.x, area.y, 200, area.height));
        DebugGui.Button(damageControlButton, new GuiRect(area.x + 208, area.y, 120, area.height), "決定");
    }

    public static DebugFixedDamageContentController Build(Transform parent)
    {
        var obj = new SceneObject("DamageInput");
        obj.transform.SetParent(parent);
        var input = obj.AddComponent<DebugFixedDamageContentController>();
        input.inputDamageText = MemberDebugController.Field(obj.transform, "Damage");
        input.damageControlButton = MemberDebugController.Widget<Button>(obj.transform, "Confirm");
        obj.SetActive(false);
        return input;
    }
}

/// <summary>The parts every battle selector has: the prompt line and the shared unit lists, drawn in that order.</summary>
public abstract class BattleDebugSelectorBase : Component
{
    /// <summary>
    /// Visibility is held in the text's own active flag, which SetPrompt raises and HidePrompt
    /// lowers.
    /// </summary>
    public DebugText? text;
    /// <summary>
    /// Handed in by Make, so other selectors may hold the same lists; hiding them here hides them
    /// for all holders.
    /// </summary>
    public DebugPlayerListController? debugPlayerListController;
    public DebugEnemyListController? debugEnemyListController;

    protected void HideLists()
    {
        debugPlayerListController?.Close();
        debugEnemyListController?.Close();
    }

    /// <summary>
    /// Replaces the callbacks of both lists, so each step of a selector calls this again with its
    /// own handlers.
    /// </summary>
    protected void ShowLists(DebugUnitListController.OnClickDelegate player, DebugUnitListController.OnClickDelegate enemy, bool isHolding)
    {
        debugPlayerListController?.Show(player, isHolding);
        debugEnemyListController?.Show(enemy, isHolding);
    }

    /// <summary>Draws the prompt and the lists at the top of the area and returns the space left under them.</summary>
    public GuiRect DrawCommon(GuiRect area)
    {
        const float h = 28f;
        DebugGui.Window(area);
        if (text is { active: true })
        {
            // The prompt is skipped while inactive, but its space stays reserved so the rows below
            // do not jump.
            ImmediateGui.Label(new GuiRect(area.x + 8, area.y + 6, area.width - 16, h), text.text, DebugGui.Blue);
        }
        debugPlayerListController?.Draw(new GuiRect(area.x + 8, area.y + 40, area.width - 16, h));
        debugEnemyListController?.Draw(new GuiRect(area.x + 8, area.y + 76, area.width - 16, h));
        // The rows sit at 6, 40 and 76, and the remainder starts at 112. The height is cut by 120,
        // which leaves a margin of 8 below: an area 400 high returns 280.
        return new GuiRect(area.x + 8, area.y + 112, area.width - 16, area.height - 120);
    }

    /// <summary>
    /// Implementations call DrawCommon first and place their own controls in the rectangle it
    /// returns.
    /// </summary>
    public abstract void Draw(GuiRect area);

    internal static T Make<T>(Transform parent, string name, DebugPlayerListController? players, DebugEnemyListController? enemies)
        where T : BattleDebugSelectorBase, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var selector = obj.AddComponent<T>();
        selector.text = new DebugText { active = false };
        selector.debugPlayerListController = players;
        selector.debugEnemyListController = enemies;
        // Created inactive, with its prompt off; Show wakes it.
        obj.SetActive(false);
        return selector;
    }
}

/// <summary>Picks an actor, an ability and a target; the actor then uses the ability at once.</summary>
public class DebugAbilitySelectController : BattleDebugSelectorBase
{
    public const string PromptActor = "発動者を選んでください。";
    public const string PromptAbility = "使用するアビリティを選んでください。";
    public const string PromptTarget = "ターゲットを選んでください。";

    public DebugAllTargetsButtonsController? debugAllTargetsButtonsController;
    public DebugAbilityListController? debugAbilityListController;
    /// <summary>
    /// The actor chosen in the first step, kept until the act is built. A later run overwrites it.
    /// </summary>
    public BattleUnitData? attack;
    public Ability? selectAbility;
    /// <summary>
    /// Filled and emptied within a single target pick: the handlers add units and go straight to
    /// SetActData, where Decide clears the list.
    /// </summary>
    public List<BattleUnitData> target = new();

    /// <summary>An ability id that replaces the candidate list when not 0.</summary>
    public int directID;

    /// <summary>
    /// Binds the unit lists and the two all-targets buttons, then hides the selector. Running it
    /// again on shared lists is harmless because their binding replaces the earlier one.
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
        // Activated before the steps begin, because the ability grid is its child and fills only
        // under active parents.
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SelectAttack(isHolding);
    }

    /// <summary>
    /// Stops the selection at any step by hiding the parts of all of them. The actor, ability and
    /// direct id are left as they were.
    /// </summary>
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
    /// First step for a player: remembers the unit, gathers its candidate abilities and moves to
    /// the ability grid. An id without a unit leaves the actor unchanged.
    /// </summary>
    public void GetAttackPlayerId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is not { } unit)
        {
            return;
        }
        attack = unit;
        // The saved member is looked up from 0 while list ids start at 1, hence id - 1; when there
        // is none, the unit's own character data is used.
        var member = UserDataManager.Instance.GetMemberData(id - 1) ?? unit.ownedCharacterData;
        SelectAbility(CreateDataList(member), isHolding);
    }

    /// <summary>The direct id alone when set; otherwise the character's abilities in the order it gained them, then those it owns.</summary>
    public List<int> CreateDataList(OwnedCharacterData? character)
    {
        // The direct id replaces the character's abilities instead of joining them, so it can name
        // one the character does not own.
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
            // An entry without an ability adds 0. An ability present in both sources is listed
            // twice, which does not matter because the grid only asks whether an id is contained.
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
        // The AI script is read only in holding mode; otherwise the candidates stay null and the
        // grid shows every ability.
        List<int>? candidates = isHolding ? FirstActOperands(enemy.MonsterMaster?.Id ?? 0) : null;
        // Takes precedence over the script's operands, but narrows the grid only in holding mode,
        // where candidates are consulted.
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
            // Only the first instruction named exactly "Act" counts. Missing instructions,
            // operands or integer values each lead to an empty list.
            var act = Format.Parse(json).Mnemonics?.Find(m => m?.mnemonic == "Act");
            if (act?.operands?.iValues is { } values)
            {
                list.AddRange(values);
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // The listed parsing errors are logged and the empty list is returned, so the grid
            // opens with no candidates; other exceptions pass through.
            LogManager.LogError(LogManager.Tag.General, "BattleDebug: the AI script of monster " + monsterId.ToString(CultureInfo.InvariantCulture) + " cannot be read (" + e.Message + ")");
        }
        return list;
    }

    public void SelectAbility(List<int>? candidates, bool isHolding)
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptAbility);
        if (debugAbilityListController == null)
        {
            return;
        }
        // Close, clear, then show: the grid has to be emptied before the fill appends rows for the
        // new actor.
        debugAbilityListController.Close();
        debugAbilityListController.Initialize();
        debugAbilityListController.Show(GetAbility, candidates, isHolding);
    }

    /// <summary>
    /// Second step: stores the ability and goes on to targets. The grid is closed there.
    /// </summary>
    public void GetAbility(Ability row)
    {
        selectAbility = row;
        SelectTarget();
    }

    public void SelectTarget()
    {
        BattleDebugUnits.SetPrompt(text, PromptTarget);
        debugAbilityListController?.Close();
        // Replaces the actor callbacks with the target ones, so the same buttons now choose whom
        // to hit. The holding flag no longer matters, and the target handlers do not read it.
        ShowLists(GetPlayerTarget, GetEnemyTarget, false);
        debugAllTargetsButtonsController?.Show();
    }

    /// <summary>
    /// Last step for one player; an id without a unit adds nothing and starts no act.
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
    /// Adds the whole party at once, then acts; unlike a single pick, no unit lookup can stop it.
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
    /// Hides the step's controls, then hands everything to Decide. The target type is Non for
    /// single and group picks alike, so the target array alone says who is hit.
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
        // Shares its spot with the grid below; SelectTarget closes the grid before showing these
        // buttons.
        debugAllTargetsButtonsController?.Draw(new GuiRect(rest.x, rest.y, 320, 28));
        debugAbilityListController?.Draw(rest);
    }

    public static DebugAbilitySelectController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugAbilitySelectController>(parent, "AbilitySelect", players, enemies);
        // Built as children of the selector, so they vanish with it, unlike the unit lists, which
        // must be hidden explicitly.
        selector.debugAllTargetsButtonsController = DebugAllTargetsButtonsController.Build(selector.transform);
        selector.debugAbilityListController = DebugAbilityListController.Build(selector.transform);
        return selector;
    }
}

/// <summary>Picks an attacker, an amount and a target; the attacker's plain attack then deals that amount as a hit.</summary>
public class DebugFixedDamageController : BattleDebugSelectorBase
{
    public const string PromptDamage = "与えたいダメージ量を入力してください";

    public DebugAllTargetsButtonsController? debugAllTargetsButtonsController;
    public DebugFixedDamageContentController? debugDamageContentController;
    public BattleUnitData? attack;
    public List<BattleUnitData> target = new();
    /// <summary>
    /// Set with every target pick just before the act is built, so the starting value is never the
    /// one used.
    /// </summary>
    public BattleActData.TargetType selectedTargetType = BattleActData.TargetType.SingleMember;

    /// <summary>
    /// Also binds the damage input's confirm button; without this call the typed amount could not
    /// be confirmed.
    /// </summary>
    public void Initialize()
    {
        debugPlayerListController?.Initialize();
        debugEnemyListController?.Initialize();
        debugAllTargetsButtonsController?.Initialize(GetAllPlayer, GetAllEnemy);
        debugDamageContentController?.Initialize();
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void Show()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SelectAttack();
    }

    /// <summary>
    /// The input and the all-targets buttons are children and disappear with the selector; the unit
    /// lists are not, so HideLists is needed.
    /// </summary>
    public void Close()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        HideLists();
        debugDamageContentController?.Close();
    }

    public void SelectAttack()
    {
        BattleDebugUnits.SetPrompt(text, DebugAbilitySelectController.PromptActor);
        ShowLists(GetAttackPlayerId, GetAttackEnemyId, false);
    }

    /// <summary>
    /// Stores the attacker and asks for the amount; unlike the ability selector, no candidate list
    /// is needed, so the holding flag is ignored.
    /// </summary>
    public void GetAttackPlayerId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is { } unit)
        {
            attack = unit;
            InputDamage();
        }
    }

    public void GetAttackEnemyId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is { } unit)
        {
            attack = unit;
            InputDamage();
        }
    }

    public void InputDamage()
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptDamage);
        // SelectTarget is the callback of the confirm button, so target selection opens only after
        // an amount has been stored.
        debugDamageContentController?.Show(SelectTarget);
    }

    public void SelectTarget()
    {
        BattleDebugUnits.SetPrompt(text, DebugAbilitySelectController.PromptTarget);
        debugDamageContentController?.Close();
        ShowLists(GetPlayerTarget, GetEnemyTarget, false);
        debugAllTargetsButtonsController?.Show();
    }

    public void GetPlayerTarget(int id, bool isHolding) => Target(BattleDebugUnits.Player(id), BattleActData.TargetType.SingleMember);

    public void GetEnemyTarget(int id, bool isHolding) => Target(BattleDebugUnits.Enemy(id), BattleActData.TargetType.SingleEnemy);

    /// <summary>
    /// The group handlers record an All type along with the units, so the act states its scope as
    /// well as its targets.
    /// </summary>
    public void GetAllPlayer()
    {
        target.AddRange(BattleDebugUnits.AllPlayers());
        selectedTargetType = BattleActData.TargetType.AllMember;
        SetActData();
    }

    public void GetAllEnemy()
    {
        target.AddRange(BattleDebugUnits.AllEnemies());
        selectedTargetType = BattleActData.TargetType.AllEnemy;
        SetActData();
    }

    /// <summary>
    /// Shared end of both single picks: a missing unit cancels the step before the list or the type
    /// is touched.
    /// </summary>
    private void Target(BattleUnitData? unit, BattleActData.TargetType type)
    {
        if (unit == null)
        {
            return;
        }
        target.Add(unit);
        selectedTargetType = type;
        SetActData();
    }

    /// <summary>The plain attack of command 1, armed with the typed amount: the act's blows deal it as hits.</summary>
    public void SetActData()
    {
        BattleDebugUnits.HidePrompt(text);
        HideLists();
        debugAllTargetsButtonsController?.Close();
        var master = MasterManager.InstanceOrNull;
        // The attack is found through command 1's ability id. Without that command, id 0 is looked
        // up; if no ability results, Decide logs the problem and drops the act.
        var ability = master?.GetData<Ability>(master.GetData<Command>(1)?.AbilityId ?? 0);
        // Must come before Decide, since the battle runs an event act as soon as it is handed over
        // and the blows need the amount by then.
        BattleCalculationInstanceManager.Instance.GetCurrentProvider()?.SetValue(BattleCalculationProvider.FixedDamageKey, debugDamageContentController?.GetInputDamage() ?? 0);
        BattleDebugUnits.Decide(attack, target, ability, selectedTargetType);
    }

    public override void Draw(GuiRect area)
    {
        var rest = DrawCommon(area);
        debugAllTargetsButtonsController?.Draw(new GuiRect(rest.x, rest.y, 320, 28));
        // Drawn at the same place as the all-targets buttons; SelectTarget closes the input before
        // showing them.
        debugDamageContentController?.Draw(new GuiRect(rest.x, rest.y, rest.width, 28));
    }

    public static DebugFixedDamageController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugFixedDamageController>(parent, "FixedDamage", players, enemies);
        selector.debugAllTargetsButtonsController = DebugAllTargetsButtonsController.Build(selector.transform);
        selector.debugDamageContentController = DebugFixedDamageContentController.Build(selector.transform);
        return selector;
    }
}

/// <summary>Picks a unit and a condition; the condition is switched on or off on that unit.</summary>
public class DebugConditionSelectController : BattleDebugSelectorBase
{
    public const string PromptUnit = "状態異常をかける対象を選んでください。";
    public const string PromptCondition = "かける状態異常を選んでください。";

    public DebugConditionListController? debugConditionListController;
    public BattleUnitData? target;

    /// <summary>
    /// Relies on the unit lists having been bound already, because this selector has no Initialize
    /// to attach their button handlers.
    /// </summary>
    public void Show()
    {
        BattleDebugUnits.SetPrompt(text, PromptUnit);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        ShowLists(GetConditionPlayerId, GetConditionEnemyId, false);
    }

    /// <summary>
    /// Leaves the prompt flag and the chosen unit alone; Show and the next pick overwrite them.
    /// </summary>
    public void Close()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        HideLists();
        debugConditionListController?.Close();
    }

    public void GetConditionPlayerId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Player(id) is { } unit)
        {
            target = unit;
            SelectCondition();
        }
    }

    public void GetConditionEnemyId(int id, bool isHolding)
    {
        if (BattleDebugUnits.Enemy(id) is { } unit)
        {
            target = unit;
            SelectCondition();
        }
    }

    public void SelectCondition()
    {
        HideLists();
        BattleDebugUnits.SetPrompt(text, PromptCondition);
        // Init precedes Show on every pass, so the list is prepared again for each chosen unit.
        debugConditionListController?.Init();
        debugConditionListController?.Show(GetCondition);
    }

    public void GetCondition(Condition row)
    {
        BattleDebugUnits.HidePrompt(text);
        HideLists();
        // A unit without parameters changes nothing, yet the debug menu still closes below.
        if (target?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            Switch(parameter, row, GameConstantIntUtility.GetValue1ByKey("RATE_HAVE_NEAR_DEATH"));
        }
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>
    /// Switches the condition on the parameters: a non-stackable one already held is removed (knock-out leaves 1
    /// HP, near death a RATE-th of the maximum and 1); any other is added (near death cuts HP to a RATE-th).
    /// </summary>
    public static void Switch(CharacterParameterBase parameter, Condition row, int rate)
    {
        // The near-death fraction: a rate of 4 gives 0.25. A rate of 0 gives 0 instead of dividing
        // by it.
        var share = rate != 0 ? 1f / rate : 0f;
        // Only a non-stackable condition can be switched off here; a stackable one is added again
        // at each pick.
        if (!row.IsOverlaped() && parameter.CurrentConditionList.Contains(row))
        {
            parameter.CurrentConditionList.Remove(row);
            switch ((ConditionType)row.ConditionType)
            {
                case ConditionType.UnableFight:
                    // Removing the knock-out alone would leave the unit at 0 HP, so it gets 1 to
                    // stand on.
                    parameter.CurrentHP = 1;
                    break;
                case ConditionType.Dying:
                    // The extra 1 lifts HP just past the threshold: with a maximum of 200 and a
                    // rate of 4 the result is 50 + 1 = 51.
                    parameter.CurrentHP = (int)(share * parameter.ConfirmedMaxHp()) + 1;
                    break;
            }
            return;
        }
        parameter.CurrentConditionList.Add(row);
        var max = parameter.ConfirmedMaxHp();
        // The cast makes this a fractional comparison; integer division would give 0 for any HP
        // below the maximum. With a maximum of 200 and a rate of 4, HP 120 is 0.6 and drops to 50,
        // while HP 30 is 0.15 and stays. HP is never raised, and a maximum of 0 is skipped to
        // avoid the division.
        if ((ConditionType)row.ConditionType == ConditionType.Dying && max > 0 && (float)parameter.CurrentHP / max > share)
        {
            parameter.CurrentHP = (int)(share * max);
        }
    }

    public override void Draw(GuiRect area)
    {
        var rest = DrawCommon(area);
        debugConditionListController?.Draw(rest);
    }

    public static DebugConditionSelectController Build(Transform parent, DebugPlayerListController players, DebugEnemyListController enemies)
    {
        var selector = Make<DebugConditionSelectController>(parent, "ConditionSelect", players, enemies);
        selector.debugConditionListController = DebugConditionListController.Build(selector.transform);
        return selector;
    }
}
