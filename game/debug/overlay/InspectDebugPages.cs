/*
 * Builds the display, event, field and save pages of a debug menu on a shared three-column grid.
 * Each page's Build creates its object, view and controls; Initialize then attaches handlers,
 * copies the view's controls into contentList and makes the cursor, in that order. OnResume
 * refreshes what depends on the running game: the display page rereads its states and the field
 * page binds its delegates to the current map. Draw, inherited from the grid base, paints from
 * contentList and fields, and a page may add controls below through DrawExtra. The field and save
 * pages act on the game; the display page only reports.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using VeskDebug;
using Transportation = Vesk.Data.Master.Transportation;

namespace Vesk.Debugs;

/// <summary>The widgets of the pages that list their toggles and controls in a grid (display, event, field, save).</summary>
public abstract class GridDebugController : NavigatingDebugController
{
    /// <summary>Engine widgets drawn after the parts (input fields), each with its caption.</summary>
    protected readonly List<(string Caption, Selectable Widget)> fields = new();

    /// <summary>
    /// Also assigns each visible part its rectangle, so a part's position is renewed at every draw
    /// and follows changes in visibility.
    /// </summary>
    public override void Draw(GuiRect area)
    {
        const float h = 30f;
        var columns = 3;
        // Cell width is what remains after the two gaps, split in three: 924 wide gives (924 - 24)
        // / 3 = 300.
        var w = (area.width - ((columns - 1) * 12)) / columns;
        var shown = 0;
        foreach (var part in contentList)
        {
            if (!part.IsVisible)
            {
                continue;
            }
            // The remainder picks the column and the quotient the row. With 300-wide cells the
            // sixth visible part (shown = 5) sits at column 2, row 1, that is 624 right and 38
            // down.
            part.rect = new GuiRect(area.x + ((shown % columns) * (w + 12)), area.y + ((shown / columns) * (h + 8)), w, h);
            part.Draw();
            shown++;
        }
        // Integer division rounded up gives the number of rows used: 7 parts give (7 + 2) / 3 = 3
        // rows, 114 high, plus 8 of spacing. Exactly 6 parts give 2 rows, not 3.
        var y = area.y + (((shown + columns - 1) / columns) * (h + 8)) + 8;
        foreach (var (caption, widget) in fields)
        {
            ImmediateGui.Label(new GuiRect(area.x, y, 240, h), caption, DebugGui.Grey);
            // A widget of another type shows its caption alone, and its row is still counted
            // below.
            if (widget is InputField field)
            {
                DebugGui.InputField(field, new GuiRect(area.x + 250, y, 240, h));
            }
            y += h + 8;
        }
        // A second pass, because a list opened in the grid reaches over cells and inputs below it
        // and must be painted after them.
        foreach (var part in contentList)
        {
            (part as CommonDropdown)?.DrawList();
        }
        // By now y is the first free row under the inputs, which is where a page continues.
        DrawExtra(area, y);
        selectedCursor?.Draw();
    }

    /// <summary>What a page draws below its grid.</summary>
    protected virtual void DrawExtra(GuiRect area, float y)
    {
    }

    /// <summary>
    /// Creates object, part and engine widget together under the parent. It isn't added to
    /// contentList here; the page does that, which lets it choose the order.
    /// </summary>
    protected static CommonToggle Toggle(Transform parent, string name, string label, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonToggle>();
        part.toggle = obj.AddComponent<Toggle>();
        part.toggle.interactable = interactable;
        part.text = label;
        part.cursorParent = obj;
        // Bind runs after the widget, label and cursor parent are assigned, so it finds a complete
        // part.
        part.Bind();
        return part;
    }

    protected static CommonButton Button(Transform parent, string name, string label, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonButton>();
        part.button = obj.AddComponent<Button>();
        part.button.interactable = interactable;
        part.text = label;
        part.cursorParent = obj;
        part.Bind();
        return part;
    }

    /// <summary>
    /// Starts without options or a label; the caller adds the entries, as the field page does for
    /// its vehicles.
    /// </summary>
    protected static CommonDropdown Dropdown(Transform parent, string name, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonDropdown>();
        part.dropdown = obj.AddComponent<Dropdown>();
        part.dropdown.interactable = interactable;
        part.cursorParent = obj;
        part.Bind();
        return part;
    }

    protected static InputField Field(Transform parent, string name, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var field = obj.AddComponent<InputField>();
        field.interactable = interactable;
        // Room for any 32-bit whole number, whose longest form has 11 characters with its sign.
        // The limit doesn't restrict the text to digits, so readers of the field must parse it and
        // handle failure.
        field.characterLimit = 12;
        return field;
    }

    /// <summary>Makes the page cursor on the first part and the dropdowns' own cursors.</summary>
    protected void MakeCursor(SceneObject? parent)
    {
        // Needs contentList filled beforehand, since the cursor starts on entry 0. When it returns
        // here, selectedCursor may stay null, which Draw allows for.
        if (contentList.Count == 0 || !IsKeyVariant)
        {
            return;
        }
        // The cursor has to exist before SetCursor places it. Parts that operate a cursor of their
        // own get one under the same parent.
        selectedCursor = DebugCursor.Genelate(parent ?? gameObject);
        SetCursor(0);
        foreach (var part in contentList)
        {
            (part as IOperableDebugParts)?.GenelateCursor(parent ?? gameObject);
        }
    }
}

/// <summary>The display page's widgets: the 11 layer toggles and the scene toggles made for each sub-scene.</summary>
public class DisplayDebugView : Component
{
    public SceneObject? cursorParent;
    public Transform? sceneActiveTogglesParent;
    public List<CommonToggle> layerEnableToggleList = new();
    public List<CommonToggle> sceneActiveToggleList = new();

    public SceneObject? CursorParent => cursorParent;

    public IReadOnlyList<CommonToggle> LayerEnableToggleList => layerEnableToggleList;

    public IReadOnlyList<CommonToggle> SceneActiveToggleList => sceneActiveToggleList;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }

    /// <summary>A scene toggle labelled with the sub-scene's name; it shows the state and changes nothing.</summary>
    public void AddSceneActiveToggle(string sceneName, CommonToggle.OnValueChangeAction? toggleAction)
    {
        var obj = new SceneObject("Scene " + sceneName);
        obj.transform.SetParent(sceneActiveTogglesParent ?? transform);
        var toggle = obj.AddComponent<CommonToggle>();
        toggle.toggle = obj.AddComponent<Toggle>();
        // Passing no action makes the toggle read-only; passing one makes it clickable with that
        // action as its handler.
        toggle.toggle.interactable = toggleAction != null;
        // The label doubles as the key: DisplayDebugController.OnResume finds a scene's toggle by
        // comparing this text with the scene name, so altering the label breaks the match.
        toggle.text = sceneName;
        toggle.cursorParent = obj;
        toggle.onValueChange = toggleAction;
        toggle.Bind();
        sceneActiveToggleList.Add(toggle);
    }

    public void RemoveSceneActiveToggles()
    {
        foreach (var toggle in sceneActiveToggleList)
        {
            SceneObject.Destroy(toggle.gameObject);
        }
        // Cleared after the loop, because changing a list while it is enumerated throws. The
        // page's contentList holds separate references to these toggles and isn't touched here.
        sceneActiveToggleList.Clear();
    }
}

/// <summary>
/// The display page: whether each sub-scene of the main game is active and whether each tile layer of the field
/// is drawn, read again at every showing. The toggles show; they change nothing.
/// </summary>
public class DisplayDebugController : GridDebugController
{
    public const string ViewName = "表示切替";
    public const string NotFound = "scene toggle instance not found!";

    /// <summary>
    /// Order matters: LayerOf derives the layer number and target from the index. Entry 0 stands
    /// alone, and after it each layer takes two neighbouring entries, so names must be added in
    /// pairs.
    /// </summary>
    public static readonly string[] layerNameList =
    {
        "FarBGLayer", "BottomLayer", "BottomLayer", "GroundLayer", "GroundLayer", "UpperLayer", "UpperLayer", "CeilLayer", "CeilLayer", "NearBGLayer", "NearBGLayer",
    };

    public DisplayDebugView? view;

    public override string GetViewName() => ViewName;

    /// <summary>A toggle per main-game sub-scene (the overlay's own with them), the part list and the cursor.</summary>
    public override void Initialize()
    {
        if (view == null)
        {
            return;
        }
        // Scene toggles are made before SetupContentList copies the view's lists; one added later
        // would not reach the grid. The layer toggles already exist from Build.
        foreach (var name in SubSceneManagerMainGame.SubSceneNameList)
        {
            view.AddSceneActiveToggle(name, null);
        }
        view.AddSceneActiveToggle(SubSceneManagerMainGame.SceneDebugUi, null);
        SetupContentList();
        MakeCursor(view.cursorParent);
    }

    public void SetupContentList()
    {
        if (view == null)
        {
            return;
        }
        // Scenes come before layers, in the grid as well as in the cursor's order, so the cursor
        // starts on the first scene.
        contentList.AddRange(view.sceneActiveToggleList);
        contentList.AddRange(view.layerEnableToggleList);
    }

    /// <summary>The layer a toggle stands for: its layer number, target type and scenery.</summary>
    public static (int LayerNum, int TargetType, MapConstants.SceneryId Scenery) LayerOf(int i)
    {
        // Halving and rounding up pairs the indices: 1 and 2 give 0, 3 and 4 give 1, 9 and 10 give
        // 4. Index 0 gives -1. The index must lie within the name list, or the lookup below
        // throws.
        var layerNum = (int)Math.Ceiling(i * 0.5) - 1;
        var name = layerNameList[i];
        if (name.Contains("FarBGLayer", StringComparison.Ordinal))
        {
            return (layerNum, 0, MapConstants.SceneryId.DistantView);
        }
        // Odd indices give target 0 and even ones 1. Index 3 becomes layer 1, target 0,
        // InsideView; index 10 becomes layer 4, target 1, CloseView. Index 0 has already returned
        // above.
        return (layerNum, ((i - 1) % 2 + 2) % 2, name.Contains("NearBGLayer", StringComparison.Ordinal) ? MapConstants.SceneryId.CloseView : MapConstants.SceneryId.InsideView);
    }

    public override void OnResume(bool isResume)
    {
        // Does its work when the page is being shown; leaving the page changes nothing.
        if (!isResume || view == null)
        {
            return;
        }
        // Outside the main game, or before its scene list exists, the scene toggles keep the state
        // they had and the layers are still refreshed.
        if (SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame main && main.SceneList != null)
        {
            foreach (var (name, element) in main.SceneList)
            {
                // Finds the toggle by label. A scene without one is logged and ends the whole
                // refresh, the layer toggles included, so the names given in Initialize must cover
                // the running scenes.
                var toggle = view.sceneActiveToggleList.Find(t => t.Text == name);
                if (toggle == null)
                {
                    LogManager.LogError(LogManager.Tag.General, name + NotFound);
                    return;
                }
                // A scene whose component isn't there counts as inactive.
                var active = element.SceneComponent != null && element.SceneComponent.gameObject.activeSelf;
                // Assigns on a difference only, leaving a toggle that is already right alone.
                if (toggle.IsOn != active)
                {
                    toggle.IsOn = active;
                }
            }
        }
        var field = DebugUIManager.InstanceOrNull?.FieldController;
        // Both lengths bound the loop, since index i must exist as a toggle and as a name. Without
        // a field controller the toggles show off.
        for (var i = 0; i < view.layerEnableToggleList.Count && i < layerNameList.Length; i++)
        {
            var (layer, target, scenery) = LayerOf(i);
            view.layerEnableToggleList[i].IsOn = field != null && field.GetMapLayerEnabled(layer, target, scenery);
        }
    }

    public static DisplayDebugController Build(Transform parent)
    {
        var obj = new SceneObject("DisplayDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<DisplayDebugView>();
        var page = obj.AddComponent<DisplayDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.sceneActiveTogglesParent = obj.transform;
        for (var i = 0; i < layerNameList.Length; i++)
        {
            var (layer, target, _) = LayerOf(i);
            // The target becomes a suffix that tells the two entries of a layer apart: index 3
            // reads "GroundLayer A" and index 4 "GroundLayer B". Index 0 has no partner and gets
            // no suffix.
            view.layerEnableToggleList.Add(Toggle(obj.transform, "Layer" + i, layerNameList[i] + (i == 0 ? string.Empty : " " + (target == 0 ? "A" : "B")), interactable: false));
            _ = layer;
        }
        return page;
    }
}

/// <summary>The event page's widgets.</summary>
public class EventDebugView : Component
{
    public CommonToggle? fastForwardToggle;
    public CommonToggle? ignoreEventTriggerToggle;
    public CommonToggle? openViewPrameterToggle;
    public SceneObject? viewParameterScrollViewParent;
    public Transform? viewParameterScrollViewContent;
    public CommonToggle? openViewEventFlagToggle;
    public SceneObject? viewEventFlagScrollViewParent;
    public Transform? viewEventFlagScrollViewContent;
    public InputField? timerTimeScaleInputField;
    public SceneObject? cursorParent;

    public CommonToggle? FastForwardToggle => fastForwardToggle;

    public CommonToggle? IgnoreEventTriggerToggle => ignoreEventTriggerToggle;

    public CommonToggle? OpenViewPrameterToggle => openViewPrameterToggle;

    public CommonToggle? OpenViewEventFlagToggle => openViewEventFlagToggle;

    public InputField? TimerTimeScaleInputField => timerTimeScaleInputField;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}

/// <summary>The event page: the controls of an event inspector, which reach nothing in this game (greyed).</summary>
public class EventDebugController : GridDebugController
{
    public const string ViewName = "イベント";

    public EventDebugView? view;
    public ToggleViewBase? entityIdToggleTemplate;
    public ToggleViewBase? eventFlagToggleTemplate;
    public List<ToggleViewBase> createdEntityIdToggleList = new();
    public ToggleViewBase?[] createdEventFlagToggleArray = new ToggleViewBase?[1024];

    public override string GetViewName() => ViewName;

    public override void Initialize()
    {
        // Listing comes first, as MakeCursor does nothing for an empty list.
        SetupContentList();
        MakeCursor(view?.cursorParent);
    }

    public override void OnResume(bool isResume)
    {
    }

    public void SetupContentList()
    {
        // The array's order is the order in the grid and for the cursor. Nulls are filtered out
        // because Draw reads each part without a check. The method appends, so calling it twice
        // would list the toggles twice.
        foreach (var toggle in new[] { view?.fastForwardToggle, view?.ignoreEventTriggerToggle, view?.openViewPrameterToggle, view?.openViewEventFlagToggle })
        {
            if (toggle != null)
            {
                contentList.Add(toggle);
            }
        }
    }

    public void EntityIdParameterViewSetup()
    {
    }

    public static EventDebugController Build(Transform parent)
    {
        var obj = new SceneObject("EventDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<EventDebugView>();
        var page = obj.AddComponent<EventDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.fastForwardToggle = Toggle(obj.transform, "FastForward", "イベント早送り", interactable: false);
        view.ignoreEventTriggerToggle = Toggle(obj.transform, "IgnoreTrigger", "イベント無視", interactable: false);
        view.openViewPrameterToggle = Toggle(obj.transform, "EntityIds", "エンティティID", interactable: false);
        view.openViewEventFlagToggle = Toggle(obj.transform, "EventFlags", "イベントフラグ", interactable: false);
        view.timerTimeScaleInputField = Field(obj.transform, "TimerScale", interactable: false);
        // An input field isn't a debug part, so it enters the page through the captioned list and
        // is drawn under the grid.
        page.fields.Add(("タイマー速度", view.timerTimeScaleInputField));
        return page;
    }
}

/// <summary>The field page's widgets (those the page builds; the rest of its layout reaches nothing here).</summary>
public class FieldDebugView : Component
{
    public List<SceneObject> onlyUseKeyModeParentList = new();
    public List<SceneObject> onlyUseTouchModeParentList = new();
    public CommonButton? movementSpeedUpButton;
    public CommonButton? movementSpeedDownButton;
    public CommonToggle? encountToggle;
    public CommonToggle? collisionEnableToggle;
    public CommonDropdown? visibleCollisionModeDropdown;
    public List<CommonToggle> layerVisibleCollisionToggleList = new();
    public List<CommonToggle> transportVisibleCollisionToggleList = new();
    public CommonDropdown? visibleTransportLandingModeDropdown;
    public List<CommonToggle> transportLandingVisibleToggleList = new();
    public CommonButton? changeMapButton;
    public InputField? changeMapIdInputField;
    public InputField? changeMapPointInInputField;
    public CommonToggle? encountCheckerLogVisibleToggle;
    public CommonButton? encountCheckerRunButton;
    public InputField? encountCheckerRunCountInputField;
    public InputField? encountCheckerGridNumberInputField;
    public InputField? encountCheckerAttributeInputField;
    public CommonDropdown? transportationGetDoropdown;
    public CommonToggle? transportationGetToggle;
    public CommonButton? transportationGetButton;
    public CommonToggle? mapClampToggle;
    public CommonButton? miniGameStartButton;
    public SceneObject? cursorParent;

    public CommonToggle? EncountCheckerLogToggle => encountCheckerLogVisibleToggle;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}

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
    /// Null until OnResume binds these hooks to a field map. They are invoked with a null check, so
    /// a press before that reaches no map.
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
            // Stays empty when there is no master data; the list then has no entries and the flag
            // shows off.
            var items = new List<string>();
            if (MasterManager.InstanceOrNull?.GetList<Transportation>() is { } rows)
            {
                foreach (var row in rows.Values)
                {
                    var name = MessageManager.InstanceOrNull?.GetMessage(row.MessageId);
                    // A vehicle without a message text falls back to its message id. The number
                    // before the colon is what TransportationGetReleaseFlag later parses, so row 3
                    // named "Ship" becomes "3:Ship" and is read back as 3.
                    items.Add(row.Id.ToString(CultureInfo.InvariantCulture) + ":" + (string.IsNullOrEmpty(name) ? row.MessageId : name));
                }
            }
            vehicles.ClearOptions();
            vehicles.AddOptions(items);
            // The handler keeps this items list and looks the text up by index. An index outside
            // it passes null, which shows the flag as off.
            vehicles.SetOnValueChangeListner(i => TransportationGetReleaseFlag(i >= 0 && i < items.Count ? items[i] : null));
            // Shows the first vehicle's flag straight away, without waiting for a choice.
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
        // Bound again at each showing, so the hooks point at the field map present at that moment.
        // With no field map the method has already returned and nothing is rebound.
        debugBattleJumpDelegate = field.DebugChangeBattle;
        debugMapJumpDelegate = field.DebugChangeMap;
        debugEncountCheckerDelegate = field.DebugEncountChecker;
    }

    public void ChangeMap()
    {
        var map = view?.changeMapIdInputField?.text ?? string.Empty;
        var point = view?.changeMapPointInInputField?.text ?? string.Empty;
        // The map is checked before the start point, so with both empty just the map message
        // appears. Either popup leaves the menu open for a correction.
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
        // Text that isn't a whole number is logged without a popup, and the menu stays open.
        // Surrounding spaces and a sign are accepted, so " 12" gives 12; no range is checked here.
        if (!int.TryParse(map, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mapId) || !int.TryParse(point, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pointIn))
        {
            LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: '" + map + "' or '" + point + "' is not a whole number");
            return;
        }
        // The jump is requested first and the menu closed after it. The menu also closes when no
        // hook is bound.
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
        // The menus close before the numbers are parsed, so a bad number shows up as a logged
        // warning rather than as a message on the page.
        DebugUIManager.InstanceOrNull?.Close();
        // The order of the texts is the order of the hook's arguments: run count, grid number,
        // attribute. A missing field gives null, which fails to parse like any other bad text.
        var texts = new[] { view?.encountCheckerRunCountInputField?.text, view?.encountCheckerGridNumberInputField?.text, view?.encountCheckerAttributeInputField?.text };
        var numbers = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            if (!int.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: '" + texts[i] + "' is not a whole number");
                return;
            }
        }
        // Asks the manager for the log panel just before debugLogController is read. The hook
        // accepts a null panel by its signature.
        DebugUIManager.InstanceOrNull?.GetDebugLogController(this);
        debugEncountCheckerDelegate?.Invoke(debugLogController, numbers[0], numbers[1], numbers[2]);
    }

    // The log toggle shows or hides the overlay's log panel.
    private void IsViewLogActive(bool value)
    {
        // The panel is requested at each change of the toggle; when none is there, the change has
        // no further effect.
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
        // No text means no vehicle, and the toggle is set to off rather than left as it was.
        if (string.IsNullOrEmpty(itemStr))
        {
            flag = false;
        }
        else
        {
            // Only the part before the first colon counts, so a name may hold colons itself:
            // "3:A:B" still gives "3".
            var head = itemStr.Split(':')[0];
            // A head that isn't a number, or an id without a row, is logged and leaves the toggle
            // showing its earlier state.
            if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || MasterManager.InstanceOrNull?.GetData<Transportation>(id) is not { } row)
            {
                LogManager.LogWarning(LogManager.Tag.General, "FieldDebugController: no vehicle row for '" + itemStr + "'");
                return;
            }
            // The row names the flag, and its value is read from the Treasure storage at this
            // moment; a later change shows after the next selection.
            flag = EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, row.ReleaseFlag);
        }
        if (view?.transportationGetToggle != null)
        {
            view.transportationGetToggle.IsOn = flag;
        }
    }

    public void StartMiniGame()
    {
        // Each link of the chain may be missing, in which case no state change is requested; the
        // menu is closed either way.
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

    public void SetupContentList()
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        // This order is the grid's order and the cursor's. The encounter log toggle and run button
        // are left out because DrawExtra places them; listing them here as well would draw them
        // twice.
        var parts = new List<DebugPartsBase?> { v.movementSpeedDownButton, v.movementSpeedUpButton, v.encountToggle, v.collisionEnableToggle, v.visibleCollisionModeDropdown };
        parts.AddRange(v.layerVisibleCollisionToggleList);
        parts.AddRange(v.transportVisibleCollisionToggleList);
        parts.Add(v.visibleTransportLandingModeDropdown);
        parts.AddRange(v.transportLandingVisibleToggleList);
        parts.AddRange(new DebugPartsBase?[] { v.transportationGetDoropdown, v.transportationGetToggle, v.transportationGetButton, v.changeMapButton, v.mapClampToggle });
        // Drops controls the view doesn't have, keeping contentList free of nulls for Draw.
        foreach (var part in parts)
        {
            if (part != null)
            {
                contentList.Add(part);
            }
        }
    }

    /// <summary>
    /// Creates the controls and leaves their handlers to Initialize. The page's SetupContentList,
    /// not the order of creation here, decides where the parts stand in the grid.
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
        view.transportationGetToggle = Toggle(t, "ReleaseFlag", "解放フラグ", interactable: false);
        view.transportationGetButton = Button(t, "VehicleGet", "乗り物取得", interactable: false);
        view.changeMapButton = Button(t, "ChangeMap", "マップ移動");
        view.mapClampToggle = Toggle(t, "MapClamp", "マップ端制限", interactable: false);
        view.changeMapIdInputField = Field(t, "MapId");
        view.changeMapPointInInputField = Field(t, "PointIn");
        // The inputs appear in the order they are added. Map and start point come first, then the
        // three encounter inputs, so that these end up directly above the button that reads them.
        page.fields.Add(("マップID", view.changeMapIdInputField));
        page.fields.Add(("開始地点", view.changeMapPointInInputField));
        // The collision and landing displays are layout only: greyed, with no layer or vehicle rows.
        view.visibleCollisionModeDropdown = Dropdown(t, "VisibleCollisionMode", interactable: false);
        // A single entry gives the greyed list a text to show.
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
        // With all 11 grid parts visible there are 4 rows, so the inputs begin at 160 and, after
        // five of 38 each, these two parts begin at 350.
        var x = area.x;
        foreach (var part in new DebugPartsBase?[] { view?.encountCheckerLogVisibleToggle, view?.encountCheckerRunButton })
        {
            if (part == null)
            {
                continue;
            }
            part.rect = new GuiRect(x, y, 240, 30);
            part.Draw();
            // A width of 240 and a gap of 12. A missing part is skipped before this step and
            // leaves no gap.
            x += 252;
        }
    }
}

/// <summary>The save page's widgets.</summary>
public class SaveDebugView : Component
{
    public CommonButton? importButton;
    public CommonDropdown? selectScenarioSaveDropdown;
    public CommonButton? reloadButton;
    public CommonButton? wipeButton;
    public SceneObject? cursorParent;

    public CommonButton? ImportButton => importButton;

    public CommonDropdown? SelectScenarioSaveDropdown => selectScenarioSaveDropdown;

    public CommonButton? ReloadButton => reloadButton;

    public SceneObject? CursorParent => cursorParent;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}

/// <summary>The save page: its wipe button asks in the page popup, and "はい" removes every save slot.</summary>
public class SaveDebugController : GridDebugController
{
    public const string ViewName = "セーブデータ調整";
    public const string WipeQuestion = "全セーブデータを削除しますか";
    public const int DummySubtractSteps = 100;

    public SaveDebugView? view;

    public override string GetViewName() => ViewName;

    public override void Initialize()
    {
        // A press only opens the question; removal happens in the confirming action, and the other
        // action just closes the popup.
        view?.wipeButton?.SetOnClickListner(() => ShowPopup(string.Empty, WipeQuestion, () =>
        {
            // The popup goes into its waiting state before the slots are removed and is closed
            // once the removal call has returned.
            SetStatePopupActionWait();
            OverrideSaveData(null);
            ClosePopup();
        }, ClosePopup));
        SetupContentList();
        MakeCursor(view?.cursorParent);
    }

    public override void OnResume(bool isResume)
    {
    }

    public void SetupContentList()
    {
        // Fixes the order in the grid and for the cursor, skipping missing parts. It appends, so
        // it is meant to run once per page.
        foreach (var part in new DebugPartsBase?[] { view?.importButton, view?.selectScenarioSaveDropdown, view?.reloadButton, view?.wipeButton })
        {
            if (part != null)
            {
                contentList.Add(part);
            }
        }
    }

    /// <summary>Removes every listed save slot, then the automatic and the suspend slot.</summary>
    public static void OverrideSaveData(System.Action? complite)
    {
        // The callback is discarded, so a caller continues after the return, as the wipe action
        // does with ClosePopup.
        _ = complite;
        var slots = SaveSlotManager.Instance;
        // Walks a copy, so that Remove may change the manager's own list; changing a list during
        // its enumeration throws.
        foreach (var slot in new List<SaveSlotData>(slots.SaveSlotDataList))
        {
            slots.Remove(slot.id);
        }
        // These two slots are addressed by their fixed ids, so they are removed whether or not the
        // list above named them.
        slots.Remove(SaveSlotManager.AutoSlotId);
        slots.Remove(SaveSlotManager.SuspendedSlotId);
    }

    public void RequestLoadScenarioData(string scenarioFileName) => _ = scenarioFileName;

    public static SaveDebugController Build(Transform parent)
    {
        var obj = new SceneObject("SaveDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<SaveDebugView>();
        var page = obj.AddComponent<SaveDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.importButton = Button(obj.transform, "Import", "インポート", interactable: false);
        view.selectScenarioSaveDropdown = Dropdown(obj.transform, "Scenario", interactable: false);
        view.reloadButton = Button(obj.transform, "Reload", "リロード", interactable: false);
        // The one control here left clickable; its handler is attached in Initialize, so a press
        // before that opens no question.
        view.wipeButton = Button(obj.transform, "Wipe", "全セーブ削除");
        return page;
    }
}
