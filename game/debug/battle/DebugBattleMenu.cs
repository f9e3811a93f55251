/*
 * Runs a prototype battle command flow filled with placeholder names.
 * BattleMenuWindowController.Init fills the name tables, resets the windows and hooks the command
 * buttons, which stay disabled until CommandStart. Battle leads straight to the target list, while
 * Magic and Item first list contents whose click stores an id and then opens the targets. Clicking
 * a target raises isCommanded, which BattleUIActSelect polls in Update to run the current unit's
 * decision and move on to the next waiting unit. List entries are instantiated by template name,
 * so those strings must match the ones DebugBattleTemplates registers.
 */
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Debugs;
using VeskBattle.Battle;

namespace VeskDebug.Battle
{
    /// <summary>The command window's three buttons.</summary>
    public class BattleCommandView : Component
    {
        public Button? battleButton;
        public Button? magicButton;
        public Button? itemButton;

        public Button? BattleButton { get => battleButton; set => battleButton = value; }

        public Button? MagicButton { get => magicButton; set => magicButton = value; }

        public Button? ItemButton { get => itemButton; set => itemButton = value; }
    }

    /// <summary>Holds the command view.</summary>
    public class BattleCommandController : Component
    {
        public BattleCommandView? BattleCommandView { get; set; }
    }

    /// <summary>The content list's view: the chosen entry's name and id.</summary>
    public class BattleContentSelectWindowView : Component
    {
        public DebugText? attackName;
        /// <summary>
        /// 0 after the Battle button, otherwise the id of the clicked entry. Spells and items share
        /// this field, so spell 3 and item 3 both store 3.
        /// </summary>
        public int attackId;

        public DebugText? AttackName => attackName;

        public int AttackId => attackId;

        /// <summary>
        /// Puts a bullet before the name, so "ダミー魔法3" is displayed as "●ダミー魔法3".
        /// </summary>
        public void SetNameText(string text)
        {
            if (attackName != null)
            {
                attackName.text = "●" + text;
            }
        }

        public void OnButton(int id) => attackId = id;

        public void SetAtackId(int id) => attackId = id;
    }

    /// <summary>One party status row: name, HP and MP as "value/max".</summary>
    public class BattleUIStatusView : Component
    {
        public DebugText? nameText;
        public DebugText? hpText;
        public DebugText? mpText;
        public BattlePlayerData? battlePlayerData;

        /// <summary>
        /// Only keeps the reference; the three texts change through their own setters.
        /// </summary>
        public void SetPlayerData(BattlePlayerData? data) => battlePlayerData = data;

        public void SetNameText(string text) => Set(nameText, text);

        public void SetHpText(int value, int maxValue) => Set(hpText, Ratio(value, maxValue));

        public void SetMpText(int value, int maxValue) => Set(mpText, Ratio(value, maxValue));

        /// <summary>
        /// Joins the numbers unclamped, so 25 and 100 give "25/100"; the invariant culture keeps
        /// the format independent of the machine's locale.
        /// </summary>
        public static string Ratio(int value, int maxValue) => value.ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Drops the text references before the base cleanup; a setter called afterwards finds null
        /// in Set and does nothing.
        /// </summary>
        public override void OnDestroy()
        {
            nameText = hpText = mpText = null;
            base.OnDestroy();
        }

        private static void Set(DebugText? target, string text)
        {
            if (target != null)
            {
                target.text = text;
            }
        }
    }

    /// <summary>One enemy name entry of the target list.</summary>
    public class BattleTargetEnemySelectView : Component
    {
        public DebugText? enemyName;
        /// <summary>
        /// Filled for target entries by CreateTargetEnemyName; entries made by CreateEnemyName
        /// leave it null.
        /// </summary>
        public BattleUnitData? battleUnitData;
        public BattleEnemyData? battleEnemyData;
        /// <summary>
        /// The shared template gives enemy names and targets alike a button, but only
        /// CreateTargetEnemyName attaches a click handler to it.
        /// </summary>
        public Button? button;

        public DebugText? EnemyName => enemyName;

        public BattleUnitData? BattleUnitData => battleUnitData;

        public BattleEnemyData? BattleEnemyData => battleEnemyData;

        public void SetNameText(string text)
        {
            if (enemyName != null)
            {
                enemyName.text = text;
            }
        }

        public void SetUnitData(BattleUnitData? data) => battleUnitData = data;

        public void SetEnemyData(BattleEnemyData? data) => battleEnemyData = data;
    }

    /// <summary>The active-time gauge's slider.</summary>
    public class BattleGTMView : Component
    {
        public Slider? gtm;

        public Slider? GTM => gtm;
    }

    /// <summary>A battle UI marker without fields or operations.</summary>
    public class BattleUI : Component
    {
    }

    /// <summary>The menu's single manager; its creation hooks do nothing.</summary>
    public class BattleMenuUiManager : SingletonComponent<BattleMenuUiManager>
    {
        public SceneObject? battleMenuUiParent;
        private BattleMenuWindowController? battleMenuWindowController;

        /// <summary>
        /// Searched for from the root on first use and then cached; while the search finds nothing,
        /// the next read searches again.
        /// </summary>
        public BattleMenuWindowController? BattleMenuWindowController =>
            battleMenuWindowController ??= transform.root.gameObject.GetComponentInChildren<BattleMenuWindowController>(true);

        public void Initialize()
        {
        }

        public void CreatePlayerStatus()
        {
        }

        public void CreateBattleEnemyName()
        {
        }

        public void CreateTargetUnitName()
        {
        }
    }

    /// <summary>
    /// The act-selection queue: the unit entering its command with its decision callback, and the units waiting
    /// their turn. Once the completion predicate holds, the current unit's decision runs and the next one waits.
    /// </summary>
    public class BattleUIActSelect : Component
    {
        public delegate void DecisionDelegate();

        /// <summary>
        /// Polled by Update to learn whether the current unit's command is complete.
        /// </summary>
        public delegate bool BattleCommandedDelegate();

        public BattlePlayerData? selectBattlePlayerData;
        public DecisionDelegate? decisionDelegate;
        /// <summary>
        /// Waiting units in arrival order: added at the end, taken from index 0. The current unit
        /// is not in this list.
        /// </summary>
        public readonly List<KeyValuePair<BattlePlayerData, DecisionDelegate?>> stackActSelectDatas = new();
        public BattleCommandedDelegate? battleCommandedDelegate;
        private SceneObject? cursorObj;

        /// <summary>
        /// Assigning a cursor does not show it; it appears the next time a unit becomes current on
        /// an idle queue.
        /// </summary>
        public SceneObject? CursorObj { set => cursorObj = value; }

        public void SetCommandedDelegate(BattleCommandedDelegate? predicate) => battleCommandedDelegate = predicate;

        /// <summary>Queues a unit: current when none is, waiting otherwise; a unit current or waiting already is ignored.</summary>
        public void SetSelectingActPlayerEntity(BattlePlayerData unit, DecisionDelegate? decision)
        {
            // The check covers the current unit as well as the waiting ones, and the callback of a
            // repeated call is dropped with it.
            if (unit == selectBattlePlayerData || stackActSelectDatas.Exists(p => p.Key == unit))
            {
                return;
            }
            if (selectBattlePlayerData != null)
            {
                stackActSelectDatas.Add(new KeyValuePair<BattlePlayerData, DecisionDelegate?>(unit, decision));
                return;
            }
            selectBattlePlayerData = unit;
            decisionDelegate = decision;
            // Shown only when the queue leaves its idle state; it then stays on while units hand
            // over to each other, until Update finds nobody waiting.
            SafeSetFunction.SafeActiveSet(cursorObj, true);
        }

        public override void Update()
        {
            // The predicate runs before the check for a current unit, so it is also called while
            // the queue is idle and must cope with that.
            if (battleCommandedDelegate == null || !battleCommandedDelegate() || selectBattlePlayerData == null)
            {
                return;
            }
            // Runs while its unit is still current. A unit queued from inside the callback
            // therefore joins the waiting list and can be promoted in this same Update, while
            // queueing the same unit again is ignored.
            decisionDelegate?.Invoke();
            if (stackActSelectDatas.Count == 0)
            {
                selectBattlePlayerData = null;
                decisionDelegate = null;
                SafeSetFunction.SafeActiveSet(cursorObj, false);
                return;
            }
            // One unit advances per Update: with A current and B, C waiting, A's decision runs, B
            // becomes current and C remains. B's own decision runs in a later Update at the
            // earliest.
            var next = stackActSelectDatas[0];
            stackActSelectDatas.RemoveAt(0);
            selectBattlePlayerData = next.Key;
            decisionDelegate = next.Value;
        }
    }

    /// <summary>
    /// A prototype battle command menu: Battle, Magic and Item, a list of placeholder magic or item names, the enemy
    /// targets, the party's status rows and the gauge. Its entries come from the "debug_battle" templates.
    /// </summary>
    public class BattleMenuWindowController : Component
    {
        /// <summary>
        /// Shared with DebugBattleTemplates, which registers its templates under this group; both
        /// sides must use the same value for Instantiate to find them.
        /// </summary>
        public const string GroupName = "debug_battle";

        public const string DummyHeroName = "ヒーロー";
        public const string DummyMonsterName = "モンスター";

        public BattleMenuWindowView? battleMenuWindowView;
        public BattleCommandView? battleCommandView;
        public SceneObject? battleContentSelectWindowView;
        public SceneObject? battleProgressGTM;
        public SceneObject? contentsParent;
        public SceneObject? playerStatusParent;
        public SceneObject? enemyNameParent;
        public SceneObject? targetUnitParent;
        /// <summary>The enemy-name template <see cref="CreateEnemyName"/> remembered: it makes an entry under a parent.</summary>
        public System.Func<Transform?, SceneObject?>? targetNameObj;
        public SceneObject? battleUiParent;
        public SceneObject? uiWindow;
        public Dictionary<int, string> AttackData = new();
        public Dictionary<int, string> ItemData = new();
        public BattleStatusControl? battleStatusControl;
        /// <summary>
        /// True between choosing an attack, spell or item and choosing its target; OnTarget clears
        /// it.
        /// </summary>
        public bool isSelectedAttack;
        /// <summary>
        /// The completion flag the act queue polls. While it stays true, each Update finishes one
        /// more queued unit.
        /// </summary>
        public bool isCommanded;
        /// <summary>
        /// The group the entry templates are taken from; CreateEnemyName captures its value at the
        /// time of the call.
        /// </summary>
        public string groupName = GroupName;
        private BattleUIActSelect? battleUIActSelect;

        /// <summary>
        /// Found from the root and cached once found, so the queue may sit anywhere in the same
        /// hierarchy.
        /// </summary>
        public BattleUIActSelect? BattleUIActSelect => battleUIActSelect ??= transform.root.gameObject.GetComponentInChildren<BattleUIActSelect>(true);

        /// <summary>
        /// Searches the window object on each read, without caching; callers hold the result in a
        /// local and skip their work when it is null.
        /// </summary>
        public BattleContentSelectWindowView? BattleContentSelectWindowView => battleContentSelectWindowView?.GetComponentInChildren<BattleContentSelectWindowView>(true);

        public Slider? BattleProgressGTM => battleProgressGTM?.GetComponentInChildren<Slider>(true);

        public BattleUIStatusView? BattleUIStatusView => playerStatusParent?.GetComponentInChildren<BattleUIStatusView>(true);

        public BattleTargetEnemySelectView? BattleEnemySelectView => targetUnitParent?.GetComponentInChildren<BattleTargetEnemySelectView>(true);

        public SceneObject? ContentsParent { get => contentsParent; set => contentsParent = value; }

        public SceneObject? PlayerStatusParent { get => playerStatusParent; set => playerStatusParent = value; }

        public SceneObject? EnemyNameParent { get => enemyNameParent; set => enemyNameParent = value; }

        public SceneObject? TargetUnitParent { get => targetUnitParent; set => targetUnitParent = value; }

        public BattleMenuWindowView? BattleMenuWindowView { get => battleMenuWindowView; set => battleMenuWindowView = value; }

        public BattleCommandView? BattleCommandView { get => battleCommandView; set => battleCommandView = value; }

        public SceneObject? BattleUiParent { get => battleUiParent; set => battleUiParent = value; }

        public SceneObject? UiWindow { get => uiWindow; set => uiWindow = value; }

        /// <summary>
        /// Fills the name tables first, so a button hooked up by CommonInitialize already has
        /// contents to list.
        /// </summary>
        public void Init(BattleStatusControl? statusControl)
        {
            CreateDummyData();
            battleStatusControl = statusControl;
            CommonInitialize();
        }

        /// <summary>
        /// Leaves the command window open with its buttons disabled. Each call adds the click
        /// handlers again, so call it once per command view; after two calls one click would run
        /// its handler twice.
        /// </summary>
        public void CommonInitialize()
        {
            battleMenuWindowView?.Initialize();
            // Must follow Initialize, which hides all four windows, this one included.
            battleMenuWindowView?.OnCommandWindow();
            battleMenuWindowView?.InvalidationCommandButton();
            if (battleCommandView != null)
            {
                battleCommandView.battleButton?.onClick.AddListener(OnBattleButton);
                battleCommandView.magicButton?.onClick.AddListener(OnMagicButton);
                battleCommandView.itemButton?.onClick.AddListener(OnItemButton);
            }
            // Ties the queue to this menu's isCommanded flag; without this predicate Update
            // returns early and no decision runs.
            BattleUIActSelect?.SetCommandedDelegate(IsCommanded);
        }

        /// <summary>The placeholder spell names of ids 1 to 20; id 17 repeats id 7's.</summary>
        public static string DummyMagicName(int id) => "ダミー魔法" + (id == 17 ? 7 : id).ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Uses the id as it is, so item 17 is "ダミーアイテム17", unlike the spell of that id.
        /// </summary>
        public static string DummyItemName(int id) => "ダミーアイテム" + id.ToString(CultureInfo.InvariantCulture);

        /// <summary>Twenty placeholder spells and twenty items, ids 1 to 20; ids already held are kept.</summary>
        public void CreateDummyData()
        {
            var magic = new Dictionary<int, string>();
            var items = new Dictionary<int, string>();
            for (var id = 1; id <= 20; id++)
            {
                magic[id] = DummyMagicName(id);
                items[id] = DummyItemName(id);
            }
            SetAttackData(magic);
            SetItemData(items);
        }

        /// <summary>
        /// Empties the tables but leaves entries already on screen; CreateDummyData can fill the
        /// tables again.
        /// </summary>
        public void ClearDummyData()
        {
            AttackData.Clear();
            ItemData.Clear();
        }

        public void SetAttackData(Dictionary<int, string> data) => AddNew(AttackData, data);

        public void SetItemData(Dictionary<int, string> data) => AddNew(ItemData, data);

        /// <summary>
        /// TryAdd makes the first name for an id win: if id 5 is held before CreateDummyData runs,
        /// it keeps its name and the other nineteen are added.
        /// </summary>
        private static void AddNew(Dictionary<int, string> into, Dictionary<int, string> data)
        {
            foreach (var entry in data)
            {
                into.TryAdd(entry.Key, entry.Value);
            }
        }

        /// <summary>
        /// Enables the command buttons, the counterpart of WaitGTM, which disables them while
        /// leaving the window visible.
        /// </summary>
        public void CommandStart() => battleMenuWindowView?.ActivationCommandButton();

        public void WaitGTM() => battleMenuWindowView?.InvalidationCommandButton();

        public bool IsSelectedAttack() => isSelectedAttack;

        public bool IsCommanded() => isCommanded;

        /// <summary>
        /// Does nothing when the hierarchy has no act queue, in which case the decision is not run.
        /// </summary>
        public void SetSelectingActPlayerEntity(BattlePlayerData unit, BattleUIActSelect.DecisionDelegate? decision) =>
            BattleUIActSelect?.SetSelectingActPlayerEntity(unit, decision);

        /// <summary>
        /// A plain attack has no contents to choose, so this opens the target window directly and
        /// disables the command buttons.
        /// </summary>
        public void OnBattleButton()
        {
            isSelectedAttack = true;
            battleMenuWindowView?.BattleSelected();
            if (BattleContentSelectWindowView is { } content)
            {
                // Overwrites the id of an earlier spell or item; 0 lies outside the placeholder
                // ids 1 to 20, so it marks the plain attack.
                content.attackId = 0;
            }
        }

        public void OnMagicButton() => ShowContents(AttackData);

        public void OnItemButton() => ShowContents(ItemData);

        /// <summary>The content list anew: one entry per name, each choosing its id.</summary>
        private void ShowContents(Dictionary<int, string> data)
        {
            if (contentsParent != null)
            {
                // Counts down because detaching a child shrinks the list. With three children it
                // visits 2, 1, 0; counting up would shift the rest and skip some.
                for (var i = contentsParent.transform.childCount - 1; i >= 0; i--)
                {
                    var child = contentsParent.transform.GetChild(i).gameObject;
                    // Detached before being destroyed, so the old entry is no longer among the
                    // parent's children when the new ones are added, whenever the destruction
                    // takes effect.
                    child.transform.SetParent(null);
                    SceneObject.Destroy(child);
                }
            }
            // The command buttons are left as they are here, so the player can still switch
            // between Magic and Item, and each click rebuilds the list.
            battleMenuWindowView?.OnAttackSelectWindow();
            foreach (var entry in data)
            {
                // An entry whose template cannot be instantiated is skipped and the remaining
                // names are still tried.
                if (Templates.Instantiate(groupName, "BattleContent", contentsParent?.transform) is not { } obj)
                {
                    continue;
                }
                obj.GetComponent<BattleContentSelectWindowView>()?.SetNameText(entry.Value);
                // Each handler captures its own id, so the entry made for key 3 calls
                // OnContent(3).
                var id = entry.Key;
                obj.GetComponent<Button>()?.onClick.AddListener(() => OnContent(id));
            }
        }

        /// <summary>
        /// Stores the id, then has SelectedAttack swap the content list for the target window and
        /// disable the command buttons.
        /// </summary>
        public void OnContent(int id)
        {
            if (BattleContentSelectWindowView is { } content)
            {
                content.attackId = id;
            }
            battleMenuWindowView?.SelectedAttack();
            isSelectedAttack = true;
        }

        /// <summary>
        /// Ends the selection: the flow passes from "attack selected" to "commanded", and the act
        /// queue picks that up at its next Update.
        /// </summary>
        public void OnTarget()
        {
            battleMenuWindowView?.OffBattleEnemySelectWindow();
            isCommanded = true;
            isSelectedAttack = false;
        }

        /// <summary>
        /// Adds one row under the status parent. The values are copied into the texts once, so
        /// later HP or MP changes do not show by themselves.
        /// </summary>
        public void CreatePlayerStatusView(BattlePlayerData unit)
        {
            if (Templates.Instantiate(groupName, "PlayerStatus", playerStatusParent?.transform)?.GetComponent<BattleUIStatusView>() is not { } view)
            {
                return;
            }
            view.SetPlayerData(unit);
            view.SetNameText(DummyHeroName);
            // Without parameters the row still appears with its name, and its HP and MP texts stay
            // as the template made them.
            if (unit.BattleUnitDataInfo.Parameter is { } p)
            {
                view.SetHpText(p.CurrentHP, p.ConfirmedMaxHp());
                view.SetMpText(p.CurrentMP, p.ConfirmedMaxMp());
            }
        }

        /// <summary>
        /// Besides adding a name entry, this stores the factory that CreateTargetEnemyName depends
        /// on.
        /// </summary>
        public void CreateEnemyName(BattleEnemyData enemy)
        {
            // The local copy fixes the group for the stored factory, so a later change of
            // groupName does not affect target entries made with it.
            var group = groupName;
            targetNameObj = parent => Templates.Instantiate(group, "BattleTargetEnemy", parent);
            targetNameObj(enemyNameParent?.transform)?.GetComponent<BattleTargetEnemySelectView>()?.SetNameText(DummyMonsterName);
        }

        /// <summary>A target entry made like the enemy names (so those must be made first), its button choosing it.</summary>
        public void CreateTargetEnemyName(BattleUnitData unit)
        {
            // Covers several cases at once: no factory stored yet, no instance made, or an
            // instance without the view. Each ends the call with no target entry set up.
            if (targetNameObj?.Invoke(targetUnitParent?.transform)?.GetComponent<BattleTargetEnemySelectView>() is not { } view)
            {
                return;
            }
            view.SetUnitData(unit);
            view.SetNameText(DummyMonsterName);
            // The handler receives no unit; the entry's unit is kept only on its view.
            view.button?.onClick.AddListener(OnTarget);
        }
    }

    /// <summary>The "debug_battle" templates: a content entry, a party status row and an enemy name.</summary>
    public static class DebugBattleTemplates
    {
        /// <summary>
        /// The names are lookup keys: ShowContents, CreatePlayerStatusView and CreateEnemyName ask
        /// for exactly these strings, so rename both sides together.
        /// </summary>
        public static readonly IReadOnlyList<Vesk.CodeBuiltAsset> All = new[]
        {
            Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "BattleContent", BuildContent),
            Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "PlayerStatus", BuildStatus),
            Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "BattleTargetEnemy", BuildTarget),
        };

        /// <summary>
        /// Button and view sit on the root object because ShowContents fetches them with
        /// GetComponent on the entry itself.
        /// </summary>
        public static SceneObject BuildContent()
        {
            var obj = new SceneObject("BattleContent");
            obj.AddComponent<Button>();
            // Without a text object SetNameText would skip silently and the entry would have no
            // label.
            obj.AddComponent<BattleContentSelectWindowView>().attackName = new DebugText();
            return obj;
        }

        public static SceneObject BuildStatus()
        {
            var obj = new SceneObject("PlayerStatus");
            var view = obj.AddComponent<BattleUIStatusView>();
            view.nameText = new DebugText();
            view.hpText = new DebugText();
            view.mpText = new DebugText();
            return obj;
        }

        /// <summary>
        /// Serves both the enemy names and the target list, since the two are made through the same
        /// factory.
        /// </summary>
        public static SceneObject BuildTarget()
        {
            var obj = new SceneObject("BattleTargetEnemy");
            var view = obj.AddComponent<BattleTargetEnemySelectView>();
            view.enemyName = new DebugText();
            // Also kept in the view's field, because CreateTargetEnemyName attaches the click
            // through view.button.
            view.button = obj.AddComponent<Button>();
            return obj;
        }
    }
}

namespace VeskBattle.Battle
{
    /// <summary>The prototype menu's four windows; every show or hide skips a window that is absent.</summary>
    public class BattleMenuWindowView : Component
    {
        /// <summary>
        /// Must contain the BattleCommandView, since SetCommandButtons looks for the buttons
        /// beneath this object.
        /// </summary>
        public SceneObject? battleCommandWndow;
        public SceneObject? battleEnemyWindow;
        public SceneObject? battleAttackSelectWindow;
        public SceneObject? battleEnemySelectWindow;

        public SceneObject? BattleCommnadWindow { get => battleCommandWndow; set => battleCommandWndow = value; }

        public SceneObject? BattleEnemyWindow { get => battleEnemyWindow; set => battleEnemyWindow = value; }

        public SceneObject? BattleAttackSelectWindow { get => battleAttackSelectWindow; set => battleAttackSelectWindow = value; }

        public SceneObject? BattleEnemySelectWindow { get => battleEnemySelectWindow; set => battleEnemySelectWindow = value; }

        /// <summary>
        /// Hides all four windows, so whichever should start visible has to be shown afterwards.
        /// </summary>
        public void Initialize()
        {
            SafeSetFunction.SafeActiveSet(battleCommandWndow, false);
            SafeSetFunction.SafeActiveSet(battleEnemyWindow, false);
            SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, false);
            SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, false);
        }

        public void OnCommandWindow() => SafeSetFunction.SafeActiveSet(battleCommandWndow, true);

        public void OffCommandWindow() => SafeSetFunction.SafeActiveSet(battleCommandWndow, false);

        public void OnEnemyWindow() => SafeSetFunction.SafeActiveSet(battleEnemyWindow, true);

        public void OffEnemyWindow() => SafeSetFunction.SafeActiveSet(battleEnemyWindow, false);

        public void AttackSelect() => OnAttackSelectWindow();

        public void OnAttackSelectWindow() => SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, true);

        /// <summary>
        /// Closing this window also opens the target window, so it is a step forward in the flow
        /// and not a plain hide.
        /// </summary>
        public void OffAttackSelectWindow()
        {
            SafeSetFunction.SafeActiveSet(battleAttackSelectWindow, false);
            OnBattleEnemySelectWindow();
        }

        public void BattleSelected()
        {
            OnBattleEnemySelectWindow();
            InvalidationCommandButton();
        }

        /// <summary>
        /// Moves from the content list to the targets and disables the command buttons, so no other
        /// command can be started by click while a target is being chosen.
        /// </summary>
        public void SelectedAttack()
        {
            OffAttackSelectWindow();
            InvalidationCommandButton();
        }

        public void TargetEnemySelect() => InvalidationCommandButton();

        public void OnBattleEnemySelectWindow() => SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, true);

        public void SelectedTargetUnit() => OffBattleEnemySelectWindow();

        public void OffBattleEnemySelectWindow() => SafeSetFunction.SafeActiveSet(battleEnemySelectWindow, false);

        /// <summary>
        /// Blocks clicks only; the buttons and their window stay visible.
        /// </summary>
        public void InvalidationCommandButton() => SetCommandButtons(false);

        public void ActivationCommandButton() => SetCommandButtons(true);

        private void SetCommandButtons(bool interactable)
        {
            // With no command window or no view beneath it, the call changes nothing.
            if (battleCommandWndow?.GetComponentInChildren<VeskDebug.Battle.BattleCommandView>(true) is not { } view)
            {
                return;
            }
            // Each button is checked separately, so a view with only some of them assigned still
            // has those switched.
            foreach (var button in new[] { view.battleButton, view.magicButton, view.itemButton })
            {
                if (button != null)
                {
                    button.interactable = interactable;
                }
            }
        }
    }
}
