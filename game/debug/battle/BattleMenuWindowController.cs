/*
 * Drives the command flow of a prototype battle menu through its windows and two flags. Init fills
 * the placeholder tables, resets the windows and connects the buttons, which stay disabled until
 * CommandStart. The battle button leads straight to the choice of target, while the magic and item
 * buttons first rebuild a list whose entries get there through OnContent. OnTarget then sets
 * isCommanded, which BattleUIActSelect polls in its Update to run the current unit's decision.
 */
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Battle;
using VeskBattle.Battle;

namespace VeskDebug.Battle
{

    /// <summary>
    /// A prototype battle command menu: Battle, Magic and Item, a list of placeholder magic or item names, the enemy
    /// targets, the party's status rows and the gauge. Its entries come from the "debug_battle" templates.
    /// </summary>
    public class BattleMenuWindowController : Component
    {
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
        /// <summary>
        /// Holds the names the magic button lists, keyed by the id that OnContent receives.
        /// </summary>
        public Dictionary<int, string> AttackData = new();
        public Dictionary<int, string> ItemData = new();
        public BattleStatusControl? battleStatusControl;
        /// <summary>
        /// True from the moment the battle button or a content entry is chosen until OnTarget ends
        /// the command.
        /// </summary>
        public bool isSelectedAttack;
        /// <summary>
        /// Set by OnTarget; the act-selection queue reads it through IsCommanded.
        /// </summary>
        public bool isCommanded;
        public string groupName = GroupName;
        private BattleUIActSelect? battleUIActSelect;

        /// <summary>
        /// Found once from the hierarchy's root, inactive objects included, and then kept; while
        /// none is found, each read searches again.
        /// </summary>
        public BattleUIActSelect? BattleUIActSelect => battleUIActSelect ??= transform.root.gameObject.GetComponentInChildren<BattleUIActSelect>(true);

        /// <summary>
        /// Unlike the queue above, this is searched anew on each read, so it follows whatever view
        /// is under the window object at that time.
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

        public void Init(BattleStatusControl? statusControl)
        {
            CreateDummyData();
            battleStatusControl = statusControl;
            CommonInitialize();
        }

        /// <summary>
        /// Order matters here: Initialize hides all four windows, so the command window can only be
        /// shown after it. The buttons are then disabled, and CommandStart enables them when the
        /// unit may act.
        /// </summary>
        public void CommonInitialize()
        {
            battleMenuWindowView?.Initialize();
            battleMenuWindowView?.OnCommandWindow();
            battleMenuWindowView?.InvalidationCommandButton();
            if (battleCommandView != null)
            {
                battleCommandView.battleButton?.onClick.AddListener(OnBattleButton);
                battleCommandView.magicButton?.onClick.AddListener(OnMagicButton);
                battleCommandView.itemButton?.onClick.AddListener(OnItemButton);
            }
            // Hands over the method rather than the flag's current value, so the queue sees the
            // change that OnTarget makes later.
            BattleUIActSelect?.SetCommandedDelegate(IsCommanded);
        }

        /// <summary>The placeholder spell names of ids 1 to 20; id 17 repeats id 7's.</summary>
        public static string DummyMagicName(int id) => "ダミー魔法" + (id == 17 ? 7 : id).ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// No id is remapped here, unlike the magic names: id 17 gives "ダミーアイテム17", while the spell
        /// of that id ends in 7.
        /// </summary>
        public static string DummyItemName(int id) => "ダミーアイテム" + id.ToString(CultureInfo.InvariantCulture);

        /// <summary>Twenty placeholder spells and twenty items, ids 1 to 20; ids already held are kept.</summary>
        public void CreateDummyData()
        {
            // Both sets are built apart and merged through the setters, so a repeated call adds
            // only the ids that are missing from the tables.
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
        /// Empties both tables completely, including entries that came in through the setters;
        /// after this, the same ids can be given new names.
        /// </summary>
        public void ClearDummyData()
        {
            AttackData.Clear();
            ItemData.Clear();
        }

        public void SetAttackData(Dictionary<int, string> data) => AddNew(AttackData, data);

        public void SetItemData(Dictionary<int, string> data) => AddNew(ItemData, data);

        /// <summary>
        /// The first name given to an id wins: with id 3 held, an incoming 3 is dropped, while an
        /// incoming 21 is added.
        /// </summary>
        private static void AddNew(Dictionary<int, string> into, Dictionary<int, string> data)
        {
            foreach (var entry in data)
            {
                into.TryAdd(entry.Key, entry.Value);
            }
        }

        public void CommandStart() => battleMenuWindowView?.ActivationCommandButton();

        public void WaitGTM() => battleMenuWindowView?.InvalidationCommandButton();

        public bool IsSelectedAttack() => isSelectedAttack;

        public bool IsCommanded() => isCommanded;

        /// <summary>
        /// The queue decides whether the unit becomes current or waits, and ignores one it already
        /// holds; without a queue in the hierarchy the request is dropped.
        /// </summary>
        public void SetSelectingActPlayerEntity(BattlePlayerData unit, BattleUIActSelect.DecisionDelegate? decision) =>
            BattleUIActSelect?.SetSelectingActPlayerEntity(unit, decision);

        /// <summary>
        /// A plain attack skips the content list. It records attack id 0, which no placeholder
        /// entry uses because their ids start at 1, and BattleSelected opens the target window and
        /// disables the command buttons.
        /// </summary>
        public void OnBattleButton()
        {
            isSelectedAttack = true;
            battleMenuWindowView?.BattleSelected();
            if (BattleContentSelectWindowView is { } content)
            {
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
                // Runs backwards because detaching a child shortens the list; counting upwards
                // would skip the one that moves into the freed index. Detaching also empties the
                // parent before new entries are made, whenever the destruction itself takes
                // effect.
                for (var i = contentsParent.transform.childCount - 1; i >= 0; i--)
                {
                    var child = contentsParent.transform.GetChild(i).gameObject;
                    child.transform.SetParent(null);
                    SceneObject.Destroy(child);
                }
            }
            battleMenuWindowView?.OnAttackSelectWindow();
            foreach (var entry in data)
            {
                // A name whose template yields no object is skipped, and the remaining names still
                // get their entries.
                if (Templates.Instantiate(groupName, "BattleContent", contentsParent?.transform) is not { } obj)
                {
                    continue;
                }
                obj.GetComponent<BattleContentSelectWindowView>()?.SetNameText(entry.Value);
                // Each listener captures the id of its own entry, so the button made for id 3
                // calls OnContent(3).
                var id = entry.Key;
                obj.GetComponent<Button>()?.onClick.AddListener(() => OnContent(id));
            }
        }

        /// <summary>
        /// Stores the chosen id on the content view, if there is one, and lets SelectedAttack swap
        /// the list for the target window. Spells and items both arrive here, so the id alone does
        /// not tell which table it came from.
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
        /// Final step of a command: once isCommanded is true, the queue's next Update runs the
        /// current unit's decision.
        /// </summary>
        public void OnTarget()
        {
            battleMenuWindowView?.OffBattleEnemySelectWindow();
            isCommanded = true;
            isSelectedAttack = false;
        }

        public void CreatePlayerStatusView(BattlePlayerData unit)
        {
            // Without the template or its status component, the unit gets no row and the method
            // returns quietly.
            if (Templates.Instantiate(groupName, "PlayerStatus", playerStatusParent?.transform)?.GetComponent<BattleUIStatusView>() is not { } view)
            {
                return;
            }
            view.SetPlayerData(unit);
            view.SetNameText(DummyHeroName);
            // A unit without parameters still gets its row and name; its HP and MP texts keep what
            // the template gave them.
            if (unit.BattleUnitDataInfo.Parameter is { } p)
            {
                view.SetHpText(p.CurrentHP, p.ConfirmedMaxHp());
                view.SetMpText(p.CurrentMP, p.ConfirmedMaxMp());
            }
        }

        public void CreateEnemyName(BattleEnemyData enemy)
        {
            // Copied to a local so that the stored maker keeps using this group even if groupName
            // changes later.
            var group = groupName;
            targetNameObj = parent => Templates.Instantiate(group, "BattleTargetEnemy", parent);
            // The maker is used at once for the name list and kept for CreateTargetEnemyName,
            // which calls it with the target list as parent.
            targetNameObj(enemyNameParent?.transform)?.GetComponent<BattleTargetEnemySelectView>()?.SetNameText(DummyMonsterName);
        }

        /// <summary>A target entry made like the enemy names (so those must be made first), its button choosing it.</summary>
        public void CreateTargetEnemyName(BattleUnitData unit)
        {
            // The maker is null until CreateEnemyName has run, and then no entry is made; the same
            // happens when the template or its view component is absent.
            if (targetNameObj?.Invoke(targetUnitParent?.transform)?.GetComponent<BattleTargetEnemySelectView>() is not { } view)
            {
                return;
            }
            view.SetUnitData(unit);
            view.SetNameText(DummyMonsterName);
            view.button?.onClick.AddListener(OnTarget);
        }
    }
}
