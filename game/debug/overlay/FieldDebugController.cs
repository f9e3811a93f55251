/*
 * Runs the field page of the debug menu, from building its widgets to carrying out what they ask.
 * Build makes the view and the controller on one object, Initialize then binds the handlers and
 * fills the vehicle list, and OnResume takes the jump and encounter hooks from the current field
 * map. The handlers parse the text inputs, call those hooks and close the menu. Initialize does
 * nothing without a view, so the view must be set first, and the hooks do nothing until the page
 * has resumed with a field map present.
 */
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using VeskDebug;
using Transportation = Vesk.Data.Master.Transportation;

namespace Vesk.Debugs;

/// <summary>
/// The field page: a change of map checked before it leaves (a popup says which field is missing), the encounter
/// test of a grid's area on a foot attribute, written to the log panel, and the release flag of a vehicle chosen
/// from its list. Its other controls reach nothing here (greyed).
/// </summary>
public class FieldDebugController : GridDebugController
{
    public const string ViewName = "フィールド";
    public const string ErrorTitle = "エラー";
    public const string NoMapId = "マップIDを設定してください";
    public const string NoPointIn = "開始地点を設定してください";

    public delegate void OnDebugBattleJump(int partyId);

    public delegate void OnDebugMapJump(int mapId, int pointIn);

    public delegate void OnDebugEncountChecker(DebugLogController? logController, int runCount, int gridNumber, int attribute);

    public FieldDebugView? view;
    /// <summary>
    /// These three hooks are replaced together in OnResume; until then they are null and calling
    /// them has no effect.
    /// </summary>
    public OnDebugBattleJump? debugBattleJumpDelegate;
    public OnDebugMapJump? debugMapJumpDelegate;
    public OnDebugEncountChecker? debugEncountCheckerDelegate;
    public List<string> transportationGeItemtList = new();

    public override string GetViewName() => ViewName;

    /// <summary>Binds the map change and the release-flag lookup (its list: every vehicle as "id:name"), lists the parts and makes the cursor.</summary>
    public override void Initialize()
    {
        if (view == null)
        {
            return;
        }
        view.changeMapButton?.SetOnClickListner(ChangeMap);
        view.encountCheckerRunButton?.SetOnClickListner(EncountCheckerRunning);
        view.encountCheckerLogVisibleToggle?.SetOnValueChangeListner(IsViewLogActive);
        if (view.transportationGetDoropdown is { } vehicles)
        {
            // The list is filled once and then captured by the change handler below, which turns
            // the dropdown's index back into its text. Its order must therefore stay that of the
            // options.
            var items = new List<string>();
            if (MasterManager.InstanceOrNull?.GetList<Transportation>() is { } rows)
            {
                foreach (var row in rows.Values)
                {
                    var name = MessageManager.InstanceOrNull?.GetMessage(row.MessageId);
                    // A vehicle without a readable name shows its message id, so each entry still
                    // has text after the colon. The id comes first because the lookup parses it
                    // back out of the entry.
                    items.Add(row.Id.ToString(CultureInfo.InvariantCulture) + ":" + (string.IsNullOrEmpty(name) ? row.MessageId : name));
                }
            }
            // Old options go first, so the dropdown's positions match the new list from 0.
            vehicles.ClearOptions();
            vehicles.AddOptions(items);
            // An index outside the list becomes null, which the lookup treats as no vehicle and
            // shows as an unset flag.
            vehicles.SetOnValueChangeListner(i => TransportationGetReleaseFlag(i >= 0 && i < items.Count ? items[i] : null));
            // The first vehicle is looked up directly, so the flag toggle is right before anyone
            // changes the selection; an empty list turns it off.
            TransportationGetReleaseFlag(items.Count > 0 ? items[0] : null);
        }
        SetupContentList();
        MakeCursor(view.cursorParent);
    }

    public override void OnResume(bool isResume)
    {
        if (!isResume || DebugUIManager.InstanceOrNull?.FieldMap is not { } field)
        {
            return;
        }
        // Reached only when the page resumes with a field map. On leaving, or without a map, the
        // hooks from the last resume stay in place.
        debugBattleJumpDelegate = field.DebugChangeBattle;
        debugMapJumpDelegate = field.DebugChangeMap;
        debugEncountCheckerDelegate = field.DebugEncountChecker;
    }

    public void ChangeMap()
    {
        var map = view?.changeMapIdInputField?.text ?? string.Empty;
        var point = view?.changeMapPointInInputField?.text ?? string.Empty;
        // The map is checked before the point, so with both empty only the map's popup appears. A
        // popup or a failed parse leaves the menu open for another try.
        if (map.Length == 0)
        {
            ShowPopup(ErrorTitle, NoMapId, ClosePopup, null);
            return;
        }
        if (point.Length == 0)
        {
            ShowPopup(ErrorTitle, NoPointIn, ClosePopup, null);
            return;
        }
        // Both texts must parse before anything is called, so a bad point cannot start a jump with
        // a good map. This case is logged, with no popup.
        if (!int.TryParse(map, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mapId) || !int.TryParse(point, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pointIn))
        {
            LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: '" + map + "' or '" + point + "' is not a whole number");
            return;
        }
        // The jump is asked for before the menu closes, and the menu closes even if no hook is
        // set. Typed values "101" and "2" call the hook with 101 and 2.
        debugMapJumpDelegate?.Invoke(mapId, pointIn);
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>
    /// The encounter test: the log shown and the menus closed, then the field's hook runs the three numbers typed
    /// (draws, grid number, foot attribute) into the log panel; a text that is no whole number stops it.
    /// </summary>
    public void EncountCheckerRunning()
    {
        if (view?.encountCheckerLogVisibleToggle is { } log)
        {
            log.IsOn = true;
        }
        // The menu closes before the numbers are checked, so a mistyped number leaves it closed
        // with only a warning in the log.
        DebugUIManager.InstanceOrNull?.Close();
        // The order here fixes the meaning of numbers[0] to numbers[2] in the hook call below: run
        // count, grid number, attribute. Reordering one needs the same change in the other.
        var texts = new[] { view?.encountCheckerRunCountInputField?.text, view?.encountCheckerGridNumberInputField?.text, view?.encountCheckerAttributeInputField?.text };
        var numbers = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            // A missing input yields a null text, which fails to parse and stops the test just as
            // a bad number does. The first failure ends the loop, so only one warning is written.
            if (!int.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: '" + texts[i] + "' is not a whole number");
                return;
            }
        }
        // Must come before debugLogController is read on the next line: the call is given this
        // page and its result is not used here. The hook may still receive null for the log.
        DebugUIManager.InstanceOrNull?.GetDebugLogController(this);
        debugEncountCheckerDelegate?.Invoke(debugLogController, numbers[0], numbers[1], numbers[2]);
    }

    // The log toggle shows or hides the overlay's log panel.
    private void IsViewLogActive(bool value)
    {
        // Asked for again on each change, before the field is read, so the toggle also works when
        // the log panel was not yet known to this page.
        DebugUIManager.InstanceOrNull?.GetDebugLogController(this);
        if (debugLogController != null)
        {
            debugLogController.gameObject.SetActive(value);
        }
    }

    /// <summary>Shows the release flag of the vehicle a list text names by its id before the first colon.</summary>
    public void TransportationGetReleaseFlag(string? itemStr)
    {
        bool flag;
        if (string.IsNullOrEmpty(itemStr))
        {
            flag = false;
        }
        else
        {
            // Only the text before the first colon counts, so a name with colons of its own does
            // no harm: "3:A:B" gives "3".
            var head = itemStr.Split(':')[0];
            // An id that does not parse or has no row leaves the toggle as it was, unlike an empty
            // text, which turns it off.
            if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || MasterManager.InstanceOrNull?.GetData<Transportation>(id) is not { } row)
            {
                LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: no vehicle row for '" + itemStr + "'");
                return;
            }
            // The row's ReleaseFlag is the flag's number within the Treasure storage, so the
            // answer is the game's current state and not something kept by this page.
            flag = EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, row.ReleaseFlag);
        }
        if (view?.transportationGetToggle != null)
        {
            view.transportationGetToggle.IsOn = flag;
        }
    }

    /// <summary>
    /// Each step to the scene may be missing, in which case no state changes, but the menu closes
    /// either way.
    /// </summary>
    public void StartMiniGame()
    {
        DebugUIManager.InstanceOrNull?.FieldMap?.GetParentScene<MainGame>()?.ChangeState(SubSceneManagerMainGame.State.MiniGame, null);
        DebugUIManager.InstanceOrNull?.Close();
    }

    public void ChangeMoveMentSpeedUp()
    {
    }

    public void ChangeMoveMentSpeedDown()
    {
    }

    public void TransportationGetOnClickButton()
    {
    }

    /// <summary>
    /// Collects the parts the page lists, in the order built here, and drops those the view leaves
    /// unset. It appends without clearing, so it should run once per page. The encounter test's
    /// toggle and button are left out because DrawExtra places them.
    /// </summary>
    public void SetupContentList()
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        var parts = new List<DebugPartsBase?> { v.movementSpeedDownButton, v.movementSpeedUpButton, v.encountToggle, v.collisionEnableToggle, v.visibleCollisionModeDropdown };
        parts.AddRange(v.layerVisibleCollisionToggleList);
        parts.AddRange(v.transportVisibleCollisionToggleList);
        parts.Add(v.visibleTransportLandingModeDropdown);
        parts.AddRange(v.transportLandingVisibleToggleList);
        parts.AddRange(new DebugPartsBase?[] { v.transportationGetDoropdown, v.transportationGetToggle, v.transportationGetButton, v.changeMapButton, v.mapClampToggle });
        foreach (var part in parts)
        {
            if (part != null)
            {
                contentList.Add(part);
            }
        }
    }

    /// <summary>
    /// Makes the page's object under the parent with view and controller side by side, then creates
    /// the widgets. It does not bind any handler: the caller still has to run Initialize, which
    /// needs the view assigned here.
    /// </summary>
    public static FieldDebugController Build(Transform parent)
    {
        var obj = new SceneObject("FieldPage");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<FieldDebugView>();
        var page = obj.AddComponent<FieldDebugController>();
        page.view = view;
        view.cursorParent = obj;
        var t = obj.transform;
        view.movementSpeedDownButton = Button(t, "SpeedDown", "移動速度 -", interactable: false);
        view.movementSpeedUpButton = Button(t, "SpeedUp", "移動速度 +", interactable: false);
        view.encountToggle = Toggle(t, "Encount", "エンカウント", interactable: false);
        view.collisionEnableToggle = Toggle(t, "Collision", "当たり判定", interactable: false);
        view.transportationGetDoropdown = Dropdown(t, "Vehicles");
        // Greyed because it only displays: TransportationGetReleaseFlag sets it when a vehicle is
        // chosen.
        view.transportationGetToggle = Toggle(t, "ReleaseFlag", "解放フラグ", interactable: false);
        view.transportationGetButton = Button(t, "VehicleGet", "乗り物取得", interactable: false);
        view.changeMapButton = Button(t, "ChangeMap", "マップ移動");
        view.mapClampToggle = Toggle(t, "MapClamp", "マップ端制限", interactable: false);
        view.changeMapIdInputField = Field(t, "MapId");
        view.changeMapPointInInputField = Field(t, "PointIn");
        // Text inputs go into the page's fields with their captions and not into the content list,
        // so a new input must be added here as well as to the view.
        page.fields.Add(("マップID", view.changeMapIdInputField));
        page.fields.Add(("開始地点", view.changeMapPointInInputField));
        // The collision and landing displays are layout only: greyed, with no layer or vehicle rows.
        view.visibleCollisionModeDropdown = Dropdown(t, "VisibleCollisionMode", interactable: false);
        view.visibleCollisionModeDropdown.AddOptions(new List<string> { "当たり判定表示なし" });
        view.visibleTransportLandingModeDropdown = Dropdown(t, "VisibleLandingMode", interactable: false);
        view.visibleTransportLandingModeDropdown.AddOptions(new List<string> { "着陸地点表示なし" });
        view.encountCheckerLogVisibleToggle = Toggle(t, "EncountLog", "エンカウントログ表示");
        view.encountCheckerRunButton = Button(t, "EncountRun", "エンカウントテスト");
        view.encountCheckerRunCountInputField = Field(t, "EncountRunCount");
        view.encountCheckerGridNumberInputField = Field(t, "EncountGridNumber");
        view.encountCheckerAttributeInputField = Field(t, "EncountAttribute");
        page.fields.Add(("試行回数", view.encountCheckerRunCountInputField));
        page.fields.Add(("グリッド番号", view.encountCheckerGridNumberInputField));
        page.fields.Add(("属性", view.encountCheckerAttributeInputField));
        return page;
    }

    // The encounter test's log toggle and run button, below the inputs they read.
    protected override void DrawExtra(GuiRect area, float y)
    {
        // Places the parts left to right, 240 wide with a gap of 12, hence the step of 252. A
        // missing part is skipped before the step, so it leaves no hole.
        var x = area.x;
        foreach (var part in new DebugPartsBase?[] { view?.encountCheckerLogVisibleToggle, view?.encountCheckerRunButton })
        {
            if (part == null)
            {
                continue;
            }
            part.rect = new GuiRect(x, y, 240, 30);
            part.Draw();
            x += 252;
        }
    }
}
