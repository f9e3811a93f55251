/*
 * Builds the debug overlay's object tree and wires its widgets to their handlers. Build goes top
 * down from the DebugUi root and its canvas through the DebugUIManager object to the base, popups,
 * log, menus and field panel, and stores the parts in fields of the manager or the root. Menu
 * receives page builders as delegates and runs them in argument order, which sets the page order.
 * Widget values go in through the WithoutNotify setters before a listener is attached, so building
 * triggers no handler. The base, popup filter, log, both menus and field panel are left inactive.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Debugs;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The debug sub-scene as its layout places it: the overlay's root with its base, the field menu (the common
/// page) and the battle menu, the popup root and filter on the sub-scene's canvas, the log panel, the base's
/// switch and the field debug panel. The controls that reach nothing that acts are made not interactable, so
/// they show greyed.
/// </summary>
public static class DebugUiTemplates
{
    /// <summary>
    /// Makes the objects and their bindings only; the field map and field controller arrive later,
    /// when DebugUi.WaitReady finds every sub-scene ready and calls the manager's Initialize.
    /// </summary>
    public static void Build()
    {
        var root = Vesk.SceneContent.WithCanvas(Vesk.SceneContent.Root<DebugUi>(DebugUi.SceneNameDebugUi));
        // The null-forgiving mark relies on WithCanvas having given the root its canvas; the popup
        // objects and the font width checker are parented to it.
        var canvas = root.UiCanvas!;
        var managerObject = Child("DebugUIManager", root.transform);
        var manager = managerObject.AddComponent<DebugUIManager>();

        var baseRoot = Child("Base", managerObject.transform);
        // Starts hidden, then follows the main game's state: DebugUi.StateInit calls SetEnableBase
        // with true for Player and Battle and false for Menu. Buttons parented to the base are
        // hidden with it, even after ShowEntry has activated the entry button itself.
        baseRoot.SetActive(false);
        manager.baseRoot = baseRoot;
        manager.keyBase = Child("KeyBase", baseRoot.transform);
        manager.touchBase = Child("TouchBase", baseRoot.transform);
        // These texts are plain DebugText objects held by the manager; they get no scene object
        // and so are not part of the tree under the base.
        manager.fpsHeader = new DebugText { text = "FPS" };
        manager.fpsText = new DebugText { text = "0 / 60" };
        manager.memText = new DebugText { text = "MEM:0.00MB" };
        manager.revisionText = new DebugText { text = string.Empty, active = false };
        manager.fpsButton = Widget<Button>("FpsButton", baseRoot.transform);
        manager.fpsButton.onClick.AddListener(manager.OnClickFpsChange);
        var open = Widget<Button>("OpenButton", baseRoot.transform);
        // The manager and the sub-scene hold the same button. DebugUi.ShowEntry clears its
        // listeners before it binds Open, so a listener added to it here would be lost.
        manager.openButton = open;
        root.openButton = open;
        root.debugFilter = Child("DebugFilter", root.transform);

        // The popup root and its filter hang from the canvas and not from the manager's object, so
        // switching the base does not touch them. Zero insets on the four sides make both fill the
        // canvas.
        var popupRoot = RectTransform.NewObject("PopupRoot", canvas.transform);
        ((RectTransform)popupRoot.transform).StretchWithInsets(0, 0, 0, 0);
        var filterObject = RectTransform.NewObject("PopupFilter", canvas.transform);
        ((RectTransform)filterObject.transform).StretchWithInsets(0, 0, 0, 0);
        var filter = filterObject.AddComponent<Image>();
        // Black at half opacity dims what lies behind a popup without hiding it.
        filter.color = new Color(0, 0, 0, 0.5f);
        filterObject.SetActive(false);
        // The popups sit in front of the filter.
        popupRoot.transform.SetAsLastSibling();
        manager.popupRoot = popupRoot;
        manager.popupFiliter = filter;

        var log = Child("DebugLog", managerObject.transform);
        var panel = log.AddComponent<DebugLogController>();
        panel.copyButton = Widget<Button>("CopyButton", log.transform);
        log.SetActive(false);
        manager.debugLogController = panel;

        manager.propertyViewController = Child("PropertyView", managerObject.transform).AddComponent<PropertyViewController>();
        manager.propertyViewController.originPropertyViewContent = Child("Content", manager.propertyViewController.transform).AddComponent<PropertyViewContent>();

        // Argument order becomes contentList order, so moving a builder here moves its page. The
        // two flag pages come from one generic builder and differ in the controller type and the
        // object name taken from it.
        manager.mapController = Menu("MapMenu", managerObject.transform, CommonPage, FlagPage<SenarioFlagDebugController>, FlagPage<TreasureFlagDebugController>, ItemPage,
            MemberDebugController.Build, SkillDebugController.Build, SaveDebugController.Build, DisplayDebugController.Build, EventDebugController.Build, FieldDebugController.Build);
        // This field holds a menu. It is distinct from the manager's BattleController property,
        // which DebugUi.StateInit fills with the controller found in the battle scene.
        manager.battleController = Menu("BattleMenu", managerObject.transform, BattleDebugController.Build);

        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            managerObject.AddComponent<CmpDebugMenuEnabled>();
        }
        else
        {
            managerObject.AddComponent<CmpDebugMenuEnabledTouch>();
        }
        managerObject.AddComponent<MagicStonePopupKeys>();
        // The sub-scene and the manager must share one panel: DebugUi.WaitReady sets the close,
        // battle jump and map jump delegates through MapDebugMenu, while the manager keeps the
        // same object as fieldDebug.
        root.MapDebugMenu = FieldPanel(managerObject.transform);
        manager.fieldDebug = root.MapDebugMenu;
        manager.fieldButton = Widget<Button>("FieldButton", baseRoot.transform);
        manager.fieldButton.onClick.AddListener(manager.OpenFieldDebug);
        manager.fontWidthChecker = FontWidthChecker.Build(canvas.transform);
        // The close button has to exist already when Build of the checker returns, since it is
        // bound before SetUp runs.
        manager.fontWidthChecker.closeButton!.onClick.AddListener(manager.CloseTextTool);
        manager.fontWidthChecker.SetUp();
        manager.translationMessageViewer = TranslationMessageViewer.Build(managerObject.transform);
    }

    /// <summary>A menu with its view's title, arrows and close button, and the pages the builders make in order.</summary>
    public static DebugMenuController Menu(string name, Transform parent, params System.Func<Transform, BaseDebugController>[] pages)
    {
        var obj = Child(name, parent);
        var view = obj.AddComponent<DebugMenuView>();
        // Pages are parented to this object and not to the menu itself, which keeps them apart
        // from the arrows and the close button.
        view.contentParent = Child("Content", obj.transform);
        view.titleText = new DebugText();
        view.leftArrowButton = Widget<Button>("LeftArrow", obj.transform);
        view.rightArrowButton = Widget<Button>("RightArrow", obj.transform);
        view.closeButton = Widget<Button>("Close", obj.transform);
        var menu = obj.AddComponent<DebugMenuController>();
        menu.view = view;
        // Each builder creates its own page object under the content parent and returns the
        // controller; with no builders the menu simply has an empty list.
        foreach (var build in pages)
        {
            menu.contentList.Add(build(view.contentParent.transform));
        }
        // Hidden only after the loop, so the builders run while the menu is still active.
        obj.SetActive(false);
        return menu;
    }

    /// <summary>The common page: its widgets, the greyed ones that reach nothing, and the layout's own bindings.</summary>
    public static BaseDebugController CommonPage(Transform parent)
    {
        var obj = Child("CommonDebug", parent);
        var view = obj.AddComponent<CommonDebugView>();
        var page = obj.AddComponent<CommonDebugController>();
        page.view = view;
        var t = obj.transform;
        view.movementSpeedText = new DebugText();
        view.movementSpeedButton = Inert(Widget<Button>("MovementSpeed", t));
        view.interlaceToggle = Widget<Toggle>("Interlace", t);
        // The toggle takes the current effect state first and is bound afterwards, so showing that
        // state does not run OnInterlace.
        view.interlaceToggle.SetIsOnWithoutNotify(PostProcessLite.GetFakeCRT());
        view.interlaceToggle.onValueChanged.AddListener(page.OnInterlace);
        // Slider and input field start from the same brightness reading. The slider moves in whole
        // steps from 0 to 100.
        view.brightnessSlider = Slider("Brightness", t, 0, 100, true, PostProcessLite.GetBrightness());
        view.brightnessSlider.onValueChanged.AddListener(page.OnBrightnessSlider);
        // The invariant culture keeps the text the same whatever the system language, for instance
        // with a point as decimal separator.
        view.brightnessInputField = Field("BrightnessField", t, PostProcessLite.GetBrightness().ToString(System.Globalization.CultureInfo.InvariantCulture));
        view.brightnessInputField.onEndEdit.AddListener(page.OnBirghtnessInputField);
        // No listener is attached in this method from here on; the remaining widgets are handed
        // over through the fields of the view and the page.
        view.battleStartButton = Widget<Button>("BattleStart", t);
        view.changeMapButton = Widget<Button>("ChangeMap", t);
        view.changeJobButton = Widget<Button>("ChangeJob", t);
        view.chanegBardViewButton = Widget<Button>("ChangeBirdView", t);
        view.battlePartyInputField = Field("BattleParty", t, "1");
        view.changeMapIdInputField = Field("MapId", t, "1");
        view.changeMapPointInInputField = Field("PointIn", t, "1");
        // Falls back to 60 when either the camera instance or its bird view is missing. A bird
        // view at 45 would put 45 in the field and set the slider to 45 within its range of 1 to
        // 179.
        var fov = CommonCamera.InstanceOrNull?.CameraBirdView is { } bird ? bird.fieldOfView : 60f;
        view.fovInputField = Field("Fov", t, DebugGui.Number(fov));
        view.fovSlider = Slider("FovSlider", t, 1, 179, false, fov);
        view.encountToggle = Inert(Widget<Toggle>("Encount", t));
        view.interactiveToggle = Inert(Widget<Toggle>("Interactive", t));
        view.battlePreetiveButton = Inert(Widget<Dropdown>("Preemptive", t));
        view.bluerSlider = Slider("BlurSlider", t, 0, 10, false, 0);
        view.bluerInputField = Field("Blur", t, "0");
        view.screenSizeInfo = new DebugText();
        view.collisionEnableToggle = Inert(Widget<Toggle>("Collision", t));
        view.gamepadTypeButton = Inert(Widget<Button>("GamepadType", t));
        view.gamepadText = new DebugText();
        view.screenTimerStartButton = Widget<Button>("TimerStart", t);
        view.screenTimerStopButton = Widget<Button>("TimerStop", t);
        view.viewMapWaterLayer = Widget<Toggle>("MapWater", t);
        view.viewEntityWaterLayer = Widget<Toggle>("EntityWater", t);
        view.encyclopediaMaxButton = Inert(Widget<Button>("EncyclopediaMax", t));
        view.playTimeMaxButton = Inert(Widget<Button>("PlayTimeMax", t));
        view.fontWidthCheckerButton = Widget<Button>("FontWidthChecker", t);
        view.messageViewerButton = Widget<Button>("MessageViewer", t);
        // These last three buttons are fields of the page controller, unlike the widgets above,
        // which belong to the view.
        page.ahievementResetButton = Inert(Widget<Button>("AchievementReset", t));
        page.ahievementListButton = Inert(Widget<Button>("AchievementList", t));
        page.restInfomationTimeButton = Widget<Button>("ResetInfomation", t);
        return page;
    }

    /// <summary>A flag page: the save button, the show toggle and a row template of five toggles.</summary>
    public static BaseDebugController FlagPage<T>(Transform parent)
        where T : FlagDebugControllerBase, new()
    {
        // The type name keeps the two flag pages apart in the tree, as both otherwise use the same
        // view type and child names.
        var obj = Child(typeof(T).Name, parent);
        var view = obj.AddComponent<SenarioFlagDebugView>();
        var page = obj.AddComponent<T>();
        page.view = view;
        view.cursorParent = obj;
        view.saveButton = Part<CommonButton>("Save", obj.transform, "保存");
        // Part labels the object but leaves the inner widget unset, so the Button is added and
        // assigned before Bind is called. The toggle below follows the same order.
        view.saveButton.button = view.saveButton.gameObject.AddComponent<Button>();
        view.saveButton.Bind();
        view.enableView = Part<CommonToggle>("Show", obj.transform, "表示");
        view.enableView.toggle = view.enableView.gameObject.AddComponent<Toggle>();
        view.enableView.Bind();
        view.baseContent = StorageFlagContent.Build("Row0", obj.transform, 5);
        return page;
    }

    /// <summary>The item page: its eight buttons (the word buttons' captions are the layout's).</summary>
    public static BaseDebugController ItemPage(Transform parent)
    {
        var obj = Child("ItemDebug", parent);
        var view = obj.AddComponent<ItemDebugView>();
        var page = obj.AddComponent<ItemDebugController>();
        page.view = view;
        // Gives each of the item buttons the same sequence: labelled part, inner Button on the
        // same object, then Bind.
        CommonButton Make(string name, string caption)
        {
            var b = Part<CommonButton>(name, obj.transform, caption);
            b.button = b.gameObject.AddComponent<Button>();
            b.Bind();
            return b;
        }
        view.itemAllAddButton = Make("ItemAllAdd", string.Empty);
        view.itemAllRemoveButton = Make("ItemAllRemove", string.Empty);
        view.weponAllAddbutton = Make("WeaponAllAdd", string.Empty);
        view.weponAllRemovebutton = Make("WeaponAllRemove", string.Empty);
        view.armorAllAddButton = Make("ArmorAllAdd", string.Empty);
        view.armorAllRemoveButton = Make("ArmorAllRemove", string.Empty);
        view.wordAllAddButton = Make("WordAllAdd", "言葉全追加");
        view.wordAllRemoveButton = Make("WordAllRemove", "言葉全削除");
        return page;
    }

    /// <summary>The field debug panel, hidden until it is opened, its controls bound to its handlers.</summary>
    public static FieldDebug FieldPanel(Transform parent)
    {
        var obj = Child("FieldDebug", parent);
        var panel = obj.AddComponent<FieldDebug>();
        var callback = obj.AddComponent<VeskDebugCallback>();
        // The callback sits on the panel's own object. It carries the handlers and the input
        // widgets they work with, while the panel keeps the labelled list of controls.
        panel.debug = callback;
        panel.fpsText = new DebugText();
        var t = obj.transform;
        callback.currentTorvynSandScaleText = new DebugText { text = "1" };
        callback.currentTorvynSandDeadZoneText = new DebugText { text = "60" };
        callback.currentMoveSpeedMagnificationText = new DebugText();
        callback.inputBattlePartyId = Field("BattleParty", t, "1");
        callback.inputMapId = Field("MapId", t, "1");
        callback.inputPointInId = Field("PointIn", t, "1");
        // Field and slider both start at a fixed 60, whereas the common page reads its starting
        // angle from the bird view camera.
        callback.changeFovInputField = Field("Fov", t, "60");
        // The event's value is dropped and the widget itself is passed, because this handler takes
        // the control as its argument. The toggles for entities, player and encounters are bound
        // the same way.
        callback.changeFovInputField.onEndEdit.AddListener(_ => callback.ChangeBirdViewFovFromInputField(callback.changeFovInputField));
        callback.changeFovSlider = Slider("FovSlider", t, 1, 179, false, 60);
        callback.changeFovSlider.onValueChanged.AddListener(_ => callback.ChangeBirdViewFovFromSlider(callback.changeFovSlider));
        // Each entry pairs a caption with its control, and entries are added in order. The ID
        // inputs listed here are the very objects the callback holds, so text typed in them is
        // what the callback sees. The field of view caption appears twice, for the field and for
        // the slider.
        panel.controls.Add(("閉じる", Clicked(t, "Close", callback.OnCloseButton)));
        panel.controls.Add(("バトル", Clicked(t, "Battle", callback.OnClickBattle)));
        panel.controls.Add(("パーティID", callback.inputBattlePartyId));
        panel.controls.Add(("マップ", Clicked(t, "Map", callback.OnClickMap)));
        panel.controls.Add(("マップID", callback.inputMapId));
        panel.controls.Add(("入口", callback.inputPointInId));
        panel.controls.Add(("鳥瞰切替", Clicked(t, "BirdView", callback.OnClickSwitchBirdView)));
        panel.controls.Add(("視野角", callback.changeFovInputField));
        panel.controls.Add(("視野角", callback.changeFovSlider));
        var entities = Widget<Toggle>("Entities", t);
        // Set on before the listener is attached, so the starting state does not call the handler.
        // The four toggles after this one do likewise.
        entities.SetIsOnWithoutNotify(true);
        entities.onValueChanged.AddListener(_ => callback.SetActiveEntities(entities));
        panel.controls.Add(("エンティティ表示", entities));
        var player = Widget<Toggle>("Player", t);
        player.SetIsOnWithoutNotify(true);
        player.onValueChanged.AddListener(_ => callback.SetActivePlayer(player));
        panel.controls.Add(("プレイヤー表示", player));
        var encount = Widget<Toggle>("Encount", t);
        encount.SetIsOnWithoutNotify(true);
        encount.onValueChanged.AddListener(_ => callback.SetActiveEncount(encount));
        panel.controls.Add(("エンカウント", encount));
        var lever = Widget<Toggle>("CenterLever", t);
        lever.SetIsOnWithoutNotify(true);
        // This handler and the one for eight directions match the event's signature, so they are
        // bound directly and receive the new value.
        lever.onValueChanged.AddListener(callback.OnValueChangeTorvynSandEnabled);
        panel.controls.Add(("センターレバー", lever));
        var dir8 = Widget<Toggle>("CenterLeverDir8", t);
        dir8.SetIsOnWithoutNotify(true);
        dir8.onValueChanged.AddListener(callback.OnClickTorvynSandDir8);
        panel.controls.Add(("8方向", dir8));
        panel.controls.Add(("レバー拡大", Clicked(t, "Scale", callback.OnClickCenterButtonScale)));
        panel.controls.Add(("デッドゾーン", Clicked(t, "DeadZone", callback.OnClickCenterButtonDeadZone)));
        var gtm = Widget<Dropdown>("GtmBattleType", t);
        gtm.AddOptions(new List<string> { "Wait", "Active" });
        // The setting's numeric value is used as the option index, so the options must stay in
        // that order: 0 selects Wait and 1 selects Active. Options are added first so that the
        // index has an entry to select.
        gtm.SetValueWithoutNotify((int)SystemConfig.Instance.GTMBattleType);
        gtm.onValueChanged.AddListener(_ => callback.SetDropdownGTMBattleType(gtm));
        panel.controls.Add(("バトルタイプ", gtm));
        panel.controls.Add(("スクリプト", Clicked(t, "Script", callback.OnClickScript)));
        // Clicked still attaches the handler; Inert then makes the button not interactable, as
        // with the half-step button below.
        panel.controls.Add(("移動速度", Inert(Clicked(t, "MoveSpeed", callback.OnClickChageMoveSpeed))));
        panel.controls.Add(("半歩移動", Inert(Clicked(t, "HalfMove", callback.SwitchHalfMove))));
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Suits objects that need no rectangle; those that must stretch over the canvas are made with
    /// RectTransform.NewObject instead.
    /// </summary>
    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// Gives each widget an object of its own and returns the component, whose gameObject leads
    /// back to that object.
    /// </summary>
    private static T Widget<T>(string name, Transform parent)
        where T : Component, new() => Child(name, parent).AddComponent<T>();

    /// <summary>
    /// Creates a labelled part whose cursor target is its own object. The caller must still add the
    /// inner Button or Toggle and call Bind.
    /// </summary>
    private static T Part<T>(string name, Transform parent, string label)
        where T : DebugPartsBase, new()
    {
        var part = Widget<T>(name, parent);
        part.cursorParent = part.gameObject;
        // The label is stored per concrete type, so a part that is neither a CommonButton nor a
        // CommonToggle would come back without its caption.
        switch (part)
        {
            case CommonButton b:
                b.text = label;
                break;
            case CommonToggle t:
                t.text = label;
                break;
        }
        return part;
    }

    /// <summary>
    /// Returns the widget it was given, with its type kept, so a call can wrap the creation inside
    /// an assignment.
    /// </summary>
    private static T Inert<T>(T widget)
        where T : Selectable
    {
        widget.interactable = false;
        return widget;
    }

    /// <summary>
    /// The action takes no argument, so a handler that needs its widget has to be bound separately.
    /// </summary>
    private static Button Clicked(Transform parent, string name, System.Action action)
    {
        var button = Widget<Button>(name, parent);
        button.onClick.AddListener(action);
        return button;
    }

    private static InputField Field(string name, Transform parent, string text)
    {
        var field = Widget<InputField>(name, parent);
        field.SetTextWithoutNotify(text);
        // Holds input to twelve characters for every field made through this helper, IDs and
        // angles alike.
        field.characterLimit = 12;
        return field;
    }

    private static Slider Slider(string name, Transform parent, float min, float max, bool whole, float value)
    {
        var slider = Widget<Slider>(name, parent);
        // Limits and step mode are set before the value, so a start of 60 on a 1 to 179 slider
        // meets its own range and not the default one.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
