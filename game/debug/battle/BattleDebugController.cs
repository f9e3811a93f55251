/*
 * Drives a running battle from a debug page. Build creates the widgets, the page and three
 * selectors; Initialize then attaches the handlers, and Draw paints either the open selector or
 * the page's grid. Handlers act on the battle through its singletons: HP and conditions are
 * written straight to unit parameters, hit rolls go to the current calculation provider, and the
 * selectors carry out multi-step picks. Handlers that end or restart the battle also close the
 * debug menu. OnResume refreshes the party label on entry and shuts the selectors on leaving.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;
using Action = System.Action;

namespace Vesk.Debugs;

/// <summary>
/// The debug page of a running battle: end it at once, force or suppress the hit rolls, restore the party, clear
/// conditions, show the log panel and the condition times, and start the selectors that make a unit act, switch a
/// condition or attack for a typed amount. Pointer only.
/// </summary>
public class BattleDebugController : BaseDebugController
{
    public const string ViewName = "バトル関連デバッグ";
    public const string MonsterPartyLabel = "モンスターパーティID:";
    public const string GridLabel = " グリッド番号:";

    /// <summary>
    /// May be null; Initialize then attaches no page handlers, and Draw paints no page controls.
    /// </summary>
    public BattleDebugView? view;
    public DebugAbilitySelectController? debugAbilitySelectController;
    public DebugConditionSelectController? debugConditionSelectController;
    public DebugFixedDamageController? debugFixedDamageController;
    public BattleUnitData? attack;
    public Ability? selectAbility;
    public BattleUnitData? target;

    public override string GetViewName() => ViewName;

    public override void UpdateController()
    {
    }

    public override bool IsOperationPart() => CurrentPopup != null;

    /// <summary>
    /// Call once for each built page: page handlers are added, not replaced, so a second call would
    /// make every click act twice. The two selector calls also bind the buttons of the shared unit
    /// lists, which the condition selector depends on because it has no Initialize of its own.
    /// </summary>
    public override void Initialize()
    {
        debugAbilitySelectController?.Initialize();
        debugFixedDamageController?.Initialize();
        if (view is not { } v)
        {
            return;
        }
        Listen(v.battleEndWinButton, BattleEndWin);
        Listen(v.battleEndLoseButton, BattleEndLose);
        Listen(v.battleEscapeButton, BattleEndEscape);
        Listen(v.absoluteItemDropToggle, AbsoluteItemDrop);
        // The provider is looked up when the toggle changes, not when the handler is attached, so
        // the value goes to whichever provider is current then. With no provider the change is
        // ignored.
        Listen(v.normalAttackHitProbilityToggle, b => Provider()?.SetValue(BattleCalculationProvider.NormalAttackToggleKey, b));
        // The switch above turns the fixed roll on or off, and this one picks its value: on sends
        // 0, which the page labels a sure hit, and off sends 1000, labelled a sure miss. The
        // additional-effect pair below works the same way.
        Listen(v.normalAttackHitProbabilityValue, b => Provider()?.SetValue(BattleCalculationProvider.NormalAttackHitKey, b ? 0 : 1000));
        Listen(v.additionAttackHitProbilityToggle, b => Provider()?.SetValue(BattleCalculationProvider.AdditionToggleKey, b));
        Listen(v.additionRandomValue, b => Provider()?.SetValue(BattleCalculationProvider.AdditionKey, b ? 0 : 1000));
        Listen(v.isNotUnableFight, IsNotUnableFight);
        Listen(v.isLogViewToggle, IsViewLogActive);
        Listen(v.fixedDamageLimitToggle, IsFixedDamageLimit);
        Listen(v.selectAbilityButton, () => debugAbilitySelectController?.Show(false));
        Listen(v.selectHoldingAbilityButton, () => debugAbilitySelectController?.Show(true));
        // The field is read at the click, so the latest text counts. Text that is not a whole
        // number gives 0, which means no narrowing.
        Listen(v.selectDirectIdAbilityButton, () => SelectAttackByDirectId(BattleDebugUnits.WholeNumber(v.abilityIdInputField?.text)));
        Listen(v.selectConditionButton, SelectCondition);
        Listen(v.reStartButtleButton, BattleReStart);
        Listen(v.recoveryButton, Recovery);
        Listen(v.recoveryConditionButton, RecoveryCondition);
        Listen(v.fixedDamageButton, FixedDamage);
        Listen(v.useAbilityZeroMpToggle, IsUseAbilityZeroMp);
        Listen(v.isDamageHit, IsDamageHit);
        Listen(v.isDamageCritical, IsDamageCritical);
        Listen(v.isDamageMiss, IsDamageMiss);
        Listen(v.isDamageZero, IsDamageZero);
        Listen(v.viewConditionEffectTime, ViewConditionEffectTime);
        // Parsed with the invariant culture, so "1.5" is one and a half under any system locale;
        // unreadable text becomes 0.
        v.gameSpeedInputField?.onValueChanged.AddListener(text => IsGameSpeed(float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) ? speed : 0f));
    }

    /// <summary>
    /// On entry the label is rebuilt from the battle's current monster party, with id 0 when there
    /// is no instantiate manager or party; party 12 shows 12 after the first label and 0 after the
    /// grid label. On leaving, a half-made selection is closed.
    /// </summary>
    public override void OnResume(bool isResume)
    {
        if (isResume)
        {
            if (view?.nowMonsterIdText is { } text)
            {
                var party = BattlePlugManager.Instance.InstantiateManager?.GetMonsterParty()?.Id ?? 0;
                text.text = MonsterPartyLabel + party.ToString(CultureInfo.InvariantCulture) + GridLabel + "0";
            }
            return;
        }
        CloseSelectors();
    }

    /// <summary>
    /// Closing each selector also hides the shared unit lists, which sit beside the selectors in
    /// the object tree and would otherwise stay active.
    /// </summary>
    private void CloseSelectors()
    {
        debugAbilitySelectController?.Close();
        debugConditionSelectController?.Close();
        debugFixedDamageController?.Close();
    }

    /// <summary>
    /// Fetched afresh on each call, so callers must not keep the result across battles; null means
    /// there is nothing to write to.
    /// </summary>
    private static IBattleCalculationProvider? Provider() => BattleCalculationInstanceManager.Instance.GetCurrentProvider();

    /// <summary>
    /// Writes only HP: no result is set here, so the outcome is left to the battle's own reaction
    /// to enemies at 0. The menu closes afterwards.
    /// </summary>
    public void BattleEndWin()
    {
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            SetHp(enemy, 0);
        }
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>
    /// The mirror of the win button: player units go to 0 HP, and units without parameters are
    /// skipped by SetHp.
    /// </summary>
    public void BattleEndLose()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            SetHp(player, 0);
        }
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>Every member takes the first escape condition of the table (again when held) and the escape stance.</summary>
    public void BattleEndEscape()
    {
        Condition? escape = null;
        // A missing master manager or table falls back to an empty array, so the search ends with
        // no row instead of failing.
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Condition>()?.Values ?? (IEnumerable<Condition>)Array.Empty<Condition>())
        {
            if (row.ConditionType == (int)ConditionType.Escape)
            {
                // The first match in table order wins; later escape rows are not looked at.
                escape = row;
                break;
            }
        }
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (escape != null)
            {
                // Added without a check for one already held, so pressing the button twice leaves
                // two entries.
                player.BattleUnitDataInfo.Parameter?.CurrentConditionList.Add(escape);
            }
            // Runs even when the table had no escape row; the stance does not depend on the
            // condition.
            player.SetStandingState(AnimStateController.StandingState.Escape, false);
        }
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>The restart hook takes the typed party id; the battle does nothing with it yet.</summary>
    public void BattleReStart()
    {
        // An empty or non-numeric field gives party id 0, which is passed on as it is.
        var party = BattleDebugUnits.WholeNumber(view?.monsterPartyInputField?.text);
        DebugUIManager.InstanceOrNull?.BattleController?.DebugReStart(party);
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>Every member: plain conditions removed, HP, MP and every level's charges full. Buffs, debuffs and the others stay.</summary>
    public void Recovery()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            // Conditions are removed before the maxima are read, so HP and MP are filled to the
            // limits that hold without them.
            RemoveWhere(parameter, row => row.SystemType == (int)ConditionSystemType.Default);
            parameter.CurrentHP = parameter.ConfirmedMaxHp();
            parameter.CurrentMP = parameter.ConfirmedMaxMp();
            // Ability charges exist only on the player parameter type; other parameter types get
            // HP and MP alone.
            if (parameter is PlayerCharacterParameter member)
            {
                // Both ends are included, so each level from Level1 to Level8 is refilled, with
                // the enum's number used as the key.
                for (var level = (int)AbilityLevelType.Level1; level <= (int)AbilityLevelType.Level8; level++)
                {
                    member.CurrentMpCountList[level] = member.ConfirmedMaxMpCount((AbilityLevelType)level);
                }
            }
        }
    }

    /// <summary>Every member loses every condition but those of the other system type; HP and MP stay.</summary>
    public void RecoveryCondition()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is { } parameter)
            {
                // Wider than Recovery's filter: buffs and debuffs go too, as long as their system
                // type is not Other.
                RemoveWhere(parameter, row => row.SystemType != (int)ConditionSystemType.Other);
            }
        }
    }

    /// <summary>
    /// Walks a copy because removing from a list while enumerating it breaks the enumeration. A
    /// condition held twice appears twice in the copy, so each pass removes one entry and both are
    /// gone at the end.
    /// </summary>
    private static void RemoveWhere(CharacterParameterBase parameter, Predicate<Condition> match)
    {
        foreach (var row in new List<Condition>(parameter.CurrentConditionList))
        {
            if (match(row))
            {
                parameter.CurrentConditionList.Remove(row);
            }
        }
    }

    /// <summary>
    /// Writes the value unclamped; a unit without parameters is left alone.
    /// </summary>
    private static void SetHp(BattleUnitData unit, int hp)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = hp;
        }
    }

    public void IsViewLogActive(bool value)
    {
        // The return value is not used. The page passes itself in and only then tests its
        // inherited log controller field, so keep this call ahead of the test.
        DebugUIManager.InstanceOrNull?.GetDebugLogController(this);
        if (debugLogController == null)
        {
            return;
        }
        debugLogController.gameObject.SetActive(value);
    }

    /// <summary>
    /// True limits the ability grid to the actor's own candidates; false lists the whole ability
    /// table.
    /// </summary>
    public void SelectAttack(bool isHolding) => debugAbilitySelectController?.Show(isHolding);

    /// <summary>Opens the holding ability selector narrowed to the id (0: no narrowing).</summary>
    public void SelectAttackByDirectId(int id)
    {
        if (debugAbilitySelectController == null)
        {
            return;
        }
        debugAbilitySelectController.Show(true);
        // Setting the id after Show works because the selector reads it only once an actor is
        // picked. Closing the selector does not reset it, so it applies to later picks until
        // another value, such as 0, is set here.
        debugAbilitySelectController.directID = id;
    }

    public void SelectCondition() => debugConditionSelectController?.Show();

    public void FixedDamage() => debugFixedDamageController?.Show();

    /// <summary>Shows or removes the condition-time read-outs over every unit.</summary>
    public void ViewConditionEffectTime(bool value)
    {
        // Without a manager instance there is nothing to create or destroy, and the toggle has no
        // effect.
        if (ConditionEffectTimeUiManager.InstanceOrNull is not { } times)
        {
            return;
        }
        if (value)
        {
            times.Create();
        }
        else
        {
            times.DestroyAllUi();
        }
    }

    public void AbsoluteItemDrop(bool value)
    {
    }

    public void IsNotUnableFight(bool value)
    {
    }

    public void IsFixedDamageLimit(bool value)
    {
    }

    public void IsUseAbilityZeroMp(bool value)
    {
    }

    public void IsDamageHit(bool value)
    {
    }

    public void IsDamageCritical(bool value)
    {
    }

    public void IsDamageMiss(bool value)
    {
    }

    public void IsDamageZero(bool value)
    {
    }

    public void IsGameSpeed(float speed)
    {
    }

    /// <summary>
    /// A widget the view does not have is passed over, so Initialize can list its bindings without
    /// testing each one.
    /// </summary>
    private static void Listen(Button? button, Action action) => button?.onClick.AddListener(action);

    private static void Listen(Toggle? toggle, Action<bool> action) => toggle?.onValueChanged.AddListener(b => action(b));

    /// <summary>The open selector over the page, or the page's controls in rows.</summary>
    public override void Draw(GuiRect area)
    {
        // The first active selector takes the whole area and ends the method, so the page's
        // controls are neither drawn nor clickable beneath it. Array order decides which wins if
        // several are active.
        foreach (var selector in new BattleDebugSelectorBase?[] { debugAbilitySelectController, debugConditionSelectController, debugFixedDamageController })
        {
            if (selector != null && selector.isActiveAndEnabled)
            {
                selector.Draw(area);
                return;
            }
        }
        if (view is not { } v)
        {
            return;
        }
        const float h = 30f;
        const float gap = 8f;
        // Four columns share the width left by three gaps: an area 824 wide gives (824 - 24) / 4 =
        // 200 for each.
        var w = (area.width - (3 * gap)) / 4f;
        // Turns a column and row into a rectangle. With w = 200, Cell(1, 2) starts 208 to the
        // right and 76 down. Indices are not checked, so a column above 3 would fall outside the
        // area.
        GuiRect Cell(int column, int row) => new(area.x + (column * (w + gap)), area.y + (row * (h + gap)), w, h);
        // The party label fills row 0 across the full width, which is why the controls below start
        // at row 1.
        if (v.nowMonsterIdText is { } party)
        {
            ImmediateGui.Label(new GuiRect(area.x, area.y, area.width, h), party.text, party.color);
        }
        DebugGui.Button(v.battleEndWinButton, Cell(0, 1), "勝利");
        DebugGui.Button(v.battleEndLoseButton, Cell(1, 1), "敗北");
        DebugGui.Button(v.battleEscapeButton, Cell(2, 1), "逃走");
        DebugGui.Toggle(v.normalAttackHitProbilityToggle, Cell(0, 2), "通常攻撃命中固定");
        DebugGui.Toggle(v.normalAttackHitProbabilityValue, Cell(1, 2), "必中 (オフ:必ずミス)");
        DebugGui.Toggle(v.additionAttackHitProbilityToggle, Cell(2, 2), "追加効果固定");
        DebugGui.Toggle(v.additionRandomValue, Cell(3, 2), "必中 (オフ:必ずミス)");
        DebugGui.Button(v.recoveryButton, Cell(0, 3), "全回復");
        DebugGui.Button(v.recoveryConditionButton, Cell(1, 3), "状態回復");
        DebugGui.Toggle(v.isLogViewToggle, Cell(2, 3), "ログ表示");
        DebugGui.Toggle(v.viewConditionEffectTime, Cell(3, 3), "状態異常時間");
        DebugGui.Button(v.selectAbilityButton, Cell(0, 4), "アビリティ (全て)");
        DebugGui.Button(v.selectHoldingAbilityButton, Cell(1, 4), "アビリティ (所持)");
        DebugGui.InputField(v.abilityIdInputField, Cell(2, 4));
        DebugGui.Button(v.selectDirectIdAbilityButton, Cell(3, 4), "ID指定");
        DebugGui.Button(v.selectConditionButton, Cell(0, 5), "状態異常");
        DebugGui.Button(v.fixedDamageButton, Cell(1, 5), "固定ダメージ");
        DebugGui.InputField(v.monsterPartyInputField, Cell(2, 5));
        DebugGui.Button(v.reStartButtleButton, Cell(3, 5), "リスタート");
        DebugGui.Toggle(v.absoluteItemDropToggle, Cell(0, 6), "アイテム確定ドロップ");
        DebugGui.Toggle(v.isNotUnableFight, Cell(1, 6), "戦闘不能無効");
        DebugGui.Toggle(v.fixedDamageLimitToggle, Cell(2, 6), "ダメージ上限固定");
        DebugGui.Toggle(v.useAbilityZeroMpToggle, Cell(3, 6), "MP消費0");
        DebugGui.Toggle(v.isDamageHit, Cell(0, 7), "ヒット");
        DebugGui.Toggle(v.isDamageCritical, Cell(1, 7), "クリティカル");
        DebugGui.Toggle(v.isDamageMiss, Cell(2, 7), "ミス");
        DebugGui.Toggle(v.isDamageZero, Cell(3, 7), "ダメージ0");
        DebugGui.Button(v.gtmValueOnButton, Cell(0, 8), "GTM ON");
        DebugGui.Button(v.gtmValueOffButton, Cell(1, 8), "GTM OFF");
        DebugGui.InputField(v.gameSpeedInputField, Cell(2, 8));
    }

    /// <summary>The page with its widgets and its three selectors, which share one player list and one enemy list.</summary>
    public static BattleDebugController Build(Transform parent)
    {
        // Only builds the object tree and fills the view; the page reacts to nothing until
        // Initialize has run, and the widgets used there must exist by then.
        var obj = new SceneObject("BattleDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<BattleDebugView>();
        var page = obj.AddComponent<BattleDebugController>();
        page.view = view;
        var t = obj.transform;
        // The local helpers create each widget as a named child of the page object, so the widgets
        // belong to the page and go with it.
        Button B(string name) => MemberDebugController.Widget<Button>(t, name);
        Toggle T(string name) => MemberDebugController.Widget<Toggle>(t, name);
        // Makes a widget non-interactive but still returns it for the view, so Draw keeps its cell
        // in the grid. Inside this function T is the type parameter, not the toggle helper above.
        T Inert<T>(T widget)
            where T : Selectable
        {
            widget.interactable = false;
            return widget;
        }
        view.battleEndWinButton = B("Win");
        view.battleEndLoseButton = B("Lose");
        view.battleEscapeButton = B("Escape");
        view.absoluteItemDropToggle = Inert(T("AbsoluteItemDrop"));
        view.normalAttackHitProbilityToggle = T("NormalAttackHit");
        view.normalAttackHitProbabilityValue = T("NormalAttackHitValue");
        // Starts the value toggle on, the sure-hit side, without raising the change event. The
        // provider therefore receives no roll value until the toggle is actually changed.
        view.normalAttackHitProbabilityValue.SetIsOnWithoutNotify(true);
        view.additionAttackHitProbilityToggle = T("AdditionHit");
        view.additionRandomValue = T("AdditionHitValue");
        view.additionRandomValue.SetIsOnWithoutNotify(true);
        view.isNotUnableFight = Inert(T("NotUnableFight"));
        view.isLogViewToggle = T("LogView");
        view.selectAbilityButton = B("SelectAbility");
        view.selectHoldingAbilityButton = B("SelectHoldingAbility");
        view.selectDirectIdAbilityButton = B("SelectDirectIdAbility");
        view.abilityIdInputField = MemberDebugController.Field(t, "AbilityId");
        view.selectConditionButton = B("SelectCondition");
        view.reStartButtleButton = B("Restart");
        view.monsterPartyInputField = MemberDebugController.Field(t, "MonsterParty");
        // A plain object holding text and colour, not a scene widget; Draw prints it as a label.
        view.nowMonsterIdText = new DebugText { color = DebugGui.Blue };
        view.recoveryButton = B("Recovery");
        view.recoveryConditionButton = B("RecoveryCondition");
        view.fixedDamageLimitToggle = Inert(T("FixedDamageLimit"));
        view.fixedDamageButton = B("FixedDamage");
        view.useAbilityZeroMpToggle = Inert(T("ZeroMp"));
        view.isDamageHit = Inert(T("DamageHit"));
        view.isDamageCritical = Inert(T("DamageCritical"));
        view.isDamageMiss = Inert(T("DamageMiss"));
        view.isDamageZero = Inert(T("DamageZero"));
        view.viewConditionEffectTime = T("ConditionEffectTime");
        view.gtmValueOnButton = Inert(B("GtmOn"));
        view.gtmValueOffButton = Inert(B("GtmOff"));
        view.gameSpeedInputField = Inert(MemberDebugController.Field(t, "GameSpeed"));
        // One instance of each list serves the three selectors. Show overwrites the stored
        // callback, so only the selector that showed the lists last receives picks, and opening
        // two at once would cut off the first.
        var players = DebugPlayerListController.Build(t);
        var enemies = DebugEnemyListController.Build(t);
        page.debugAbilitySelectController = DebugAbilitySelectController.Build(t, players, enemies);
        page.debugConditionSelectController = DebugConditionSelectController.Build(t, players, enemies);
        page.debugFixedDamageController = DebugFixedDamageController.Build(t, players, enemies);
        return page;
    }
}
