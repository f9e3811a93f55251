/*
 * Runs a screen that shows the shared widgets side by side and lets keys change them. The static
 * Start begins the boot and adds the component; its own Start runs Load, which waits for the
 * assets, builds the screen and only then sets ready. From there Update drives the portraits and
 * any open window each frame, and polls the demo keys only while no window is up. isKey chooses
 * between the pad and touch widgets throughout, so the fields of the other variant stay null.
 * Answers from the keyboard, keyword dialogue, drop-down and skip icon all land in the one
 * nameResult label.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Host.Window;
using Vesk;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using FontType = Vesk.Management.FontManager.FontType;
using KeySkipIcon = Vesk.UI.KeyInput.OpEdSkipIcon;
using TouchSkipIcon = Vesk.UI.Touch.OpEdSkipIcon;

namespace VeskDebug;

/// <summary>
/// A developer's look at the shared widgets, started only by the desktop's --widget-demo option: the party's
/// portraits with their poses, overlays and status colour, status texts coloured by condition, skill gauges
/// and condition icons, the font rules, item, currency, removal and command rows, the drop-downs, pagers and
/// tab frames, the play time at its cap, the skip icon and the name entry, on a panel fitted to 4:3 and 21:9.
/// Keys: 1 2 3 Corvin's default, win and move poses; F the player's font; L English or Japanese; A the window's
/// shape; N the name entry screen over the new game's party; E the keyboard alone; W the words window through a
/// stand-in main menu (Escape closes it); K the keyword dialogue; P the next page; T the next tab; O the drop-down; any key the skip icon, F9 (Start) asks
/// whether to skip. In the touch variant a stand-in for the device keyboard takes the typed keys (Return
/// decides, Escape cancels), since a desktop has none.
/// </summary>
public sealed class WidgetDemo : Component
{
    /// <summary>
    /// The first entry matches the starting shape of 0, so the first press of A goes to 960 x 720,
    /// which is 4:3. The last is 8:3, a little wider than 21:9.
    /// </summary>
    private static readonly (int Width, int Height)[] Shapes = { (1280, 720), (960, 720), (1920, 720) };

    private readonly List<MenuCharacterController> portraits = new();
    private readonly List<Label> fontSamples = new();
    private Label? fontInfo;
    private Label? status;
    /// <summary>
    /// Several widgets write their answers here, each replacing the last.
    /// </summary>
    private Label? nameResult;
    private Vesk.UI.Touch.PagerController? dots;
    private Vesk.UI.KeyInput.PagerController? pages;
    private Vesk.UI.Touch.TabContentController? tabFrame;
    private Vesk.UI.Touch.DropDownButton? dropDown;
    private AspectFitter? fitter;
    private KeySkipIcon? keySkip;
    private TouchSkipIcon? touchSkip;
    /// <summary>
    /// Counts from 0 to 2; the dots take it as it is, the pad's pager takes it plus one.
    /// </summary>
    private int page;
    private int tab;
    private int shape;
    private bool isKey = true;
    /// <summary>
    /// False until BuildScreen has finished, which keeps Update away from half-built widgets.
    /// </summary>
    private bool ready;
    private Transform? canvasRoot;
    private Vesk.UI.KeyInput.WordsWindowController? keyWords;
    private Vesk.UI.Touch.WordsWindowController? touchWords;
    private ChangeNameUIManager? nameScreen;
    private SecretWordUIManager? keywords;
    /// <summary>
    /// Made only in the touch variant, by MakeParty, so it is null until a screen that needs the
    /// party is first opened.
    /// </summary>
    private TypedBandKeyboards? demoKeyboards;
    private bool partyMade;
    /// <summary>
    /// True while the name screen is loading, when there is no open window yet to hold back the
    /// demo keys.
    /// </summary>
    private bool opening;

    /// <summary>Starts the boot and places the demo, in the variant asked for; it waits for the boot to finish.</summary>
    public static void Start(HostRuntime runtime, bool isKeyVariant)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("WidgetDemo");
        // Keeps the holder alive through the scene changes that may follow during the boot.
        SceneObject.DontDestroyOnLoad(holder);
        // Load reads isKey when it begins, so the variant has to be set here, before the
        // component's own Start runs.
        holder.AddComponent<WidgetDemo>().isKey = isKeyVariant;
    }

    public bool IsReady => ready;

    /// <summary>What the name entry gave back last ("cancelled" when it was given up).</summary>
    public string NameResult => nameResult?.text ?? string.Empty;

    public override void Start() => StartRoutine(Load());

    /// <summary>
    /// After the boot: master data, messages, the misc description, fonts, the lookups the splash builds, and the
    /// variant's title set, popups, icon atlases, widget templates, the status colour's material and effects.
    /// </summary>
    public static IEnumerator LoadAssets(bool isKey)
    {
        // The pattern fails for a missing SceneBoot as well as an unfinished one, so the wait also
        // covers the frames before the boot object exists.
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        // Both settings take the variant before anything is loaded, so they agree from the first
        // request on.
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
        yield return DemoBoot.Wait(MasterManager.Instance.LoadAssetAwaitask());
        MessageManager.Instance.Initialize();
        yield return MessageManager.Instance.LoadAsset();
        yield return DemoBoot.Wait(MiscAssetDescAccessor.Instance.LoadAwaitask());
        yield return DemoBoot.Wait(FontManager.Instance.InitializeAwaitask(true, null));
        GroupMasterUtility.Setup();
        CharacterAssetNameProvider.SetupAssetNames();
        var loader = UIResourceLoader.Instance;
        loader.RequestLoadTitleAssets();
        UIResourceLoader.RequestLoadListedAssets<SpriteAtlas>(UIResourceLoader.GroupName.Icons, loader.AtlasList);
        var resources = ResourceManager.Instance;
        // Everything listed here is both requested and waited for below, so an asset added to this
        // list needs no other change. The variant picks the skip icon and item row, and only the
        // pad needs a command row template, since the touch one is built in code.
        var extras = new List<(AssetKind Kind, string Group, string Name)>
        {
            (AssetKind.Material, CharacterImageController.MaterialGroup, CharacterImageController.MaterialName),
            (AssetKind.Template, isKey ? KeySkipIcon.AssetGroupName : TouchSkipIcon.AssetGroupName, isKey ? KeySkipIcon.AssetName : TouchSkipIcon.AssetName),
            (AssetKind.Template, UIResourceLoader.GroupName.Menu, isKey ? WidgetTemplates.KeyItemRowName : WidgetTemplates.TouchItemRowName),
        };
        if (isKey)
        {
            extras.Add((AssetKind.Template, UIResourceLoader.GroupName.Menu, WidgetTemplates.KeyCommandRowName));
            extras.Add((AssetKind.Template, UIResourceLoader.GroupName.Common, CommonWindowController.AssetKey));
        }
        // Only the group differs between these effects; each is loaded under the same default
        // name.
        foreach (var (group, _) in WidgetTemplates.ConditionColourEffects)
        {
            extras.Add((AssetKind.Template, group, EffectAssetLoader.DefaultAssetName));
        }
        foreach (var (kind, group, name) in extras)
        {
            resources.RequestLoadAssetBundle(kind, group, name, false);
        }
        // Requests only start the loads, so each frame asks again until all four checks pass:
        // title assets, icon atlases, the extras and the condition effect sprites. There is no
        // time limit, so a load that never completes keeps the demo from appearing. The extras are
        // checked by group and name, without their kind.
        while (!loader.CheckLoadTitleAssets() || !UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.Icons }, loader.AtlasList)
            || !extras.TrueForAll(e => resources.CheckLoadAssetCompleted(e.Group, e.Name))
            || !UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.ConditionEffect }, loader.SpriteList))
        {
            yield return null;
        }
        yield return PopupManager.Instance.LoadRequest();
    }

    /// <summary>A party member of the adventure in its first job, with the conditions of the given ids.</summary>
    public static OwnedCharacterData Member(int statusId, string name, params int[] conditionIds)
    {
        var master = MasterManager.Instance;
        var character = new OwnedCharacterData { Id = statusId, IsEnableCorps = true, Name = name };
        // An id with no master row leaves the status and job at their defaults, and the job entry
        // below then takes that default id.
        if (master.GetData<CharacterStatus>(statusId) is { } row)
        {
            character.SetCharacterStatus(row, true);
            character.JobId = row.JobId;
        }
        // Comes after the status row has set JobId, so the owned job and the current job share one
        // id.
        character.OwnedJobDataList.Add(new OwnedJobData { Id = character.JobId, Level = 1, CurrentProficiency = 40 });
        character.Parameter.AddtionalLevel = 12;
        // The maximum is asked for after the status and the added levels are set, so the member
        // starts with full HP for those values.
        character.Parameter.CurrentHP = character.Parameter.ConfirmedMaxHp();
        foreach (var id in conditionIds)
        {
            // Ids that the master data does not know are passed over. Conditions go in after the
            // HP is set and change only this list, so even the fallen member keeps full HP here.
            if (master.GetData<Condition>(id) is { } condition)
            {
                character.Parameter.CurrentConditionList.Add(condition);
            }
        }
        return character;
    }

    /// <summary>
    /// The order matters: typed keys go in first, then the windows update, then Escape is handled,
    /// and only after that is it decided whether a window is still up. A window closed this frame
    /// therefore frees the skip icon and the demo keys at once.
    /// </summary>
    public override void Update()
    {
        DemoBoot.HideSplash();
        if (!ready)
        {
            return;
        }
        foreach (var portrait in portraits)
        {
            portrait.UpdateCharacterImage(true);
        }
        demoKeyboards?.Type();
        nameScreen?.UpdateController();
        keywords?.UpdateController();
        keyWords?.UpdateController();
        touchWords?.UpdateController();
        // OnCnacel is called only for an active window on the frame Escape goes down. When it
        // returns true the window has used the key itself, for example to step back, and stays
        // open.
        if (touchWords?.isActiveAndEnabled == true && RawInput.GetKeyDown(KeyCode.Escape) && !touchWords.OnCnacel())
        {
            // Escape stands for the touch menu's back button, whose default closes the window.
            touchWords.SetActive(false);
        }
        // While a screen of the message area is up, the keys and taps are its own: the skip icon rests.
        var screenUp = opening || (nameScreen?.IsOpen ?? false) || keyWords?.isActiveAndEnabled == true || touchWords?.isActiveAndEnabled == true || (keywords?.IsOpenWordSelectWindow() ?? false) || (KeyboardManager.InstanceOrNull?.IsVisible ?? false);
        // One of the two icons is null in either variant, so both can be set without asking which
        // is in use.
        SafeSetFunction.SafeActiveSet(keySkip, !screenUp);
        SafeSetFunction.SafeActiveSet(touchSkip, !screenUp);
        if (!screenUp)
        {
            PollKeys();
        }
        ShowStatus();
    }

    private IEnumerator Load()
    {
        // isKey is passed on, since LoadAssets is static and can be run without a demo object.
        yield return LoadAssets(isKey);
        BuildScreen();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        // Set last, after every label and widget that Update reads has been made.
        ready = true;
    }

    /// <summary>
    /// Builds a canvas with a dark margin and, over it, a 1920 x 1080 panel that the AspectFitter
    /// fits to the window. The boxes stand 20 apart: the party spans 30 to 650 across, the rows 670
    /// to 1370 and the fonts 1390 to 1890. Paging lies under the last two from 730 down and ends at
    /// 990, level with the party box.
    /// </summary>
    private void BuildScreen()
    {
        var canvasObject = RectTransform.NewObject("WidgetDemoCanvas", transform);
        canvasObject.layer = RenderLayers.UI;
        canvasObject.AddComponent<Canvas>().sortingOrder = 100;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        var canvasRect = (RectTransform)canvasObject.transform;
        var scale = canvasObject.AddComponent<CanvasScaleFiiter>();
        scale.canvasRect = canvasRect;
        scale.scaler = scaler;
        // Made before the panel so that it lies behind it and fills what the fitted panel leaves
        // free.
        UiParts.Box(UiParts.Fill("Margin", canvasObject.transform), new Color32(4, 4, 10));
        var panel = UiParts.Centred("Panel", canvasObject.transform, new Vector2(1920, 1080), Vector2.Zero);
        UiParts.Box(panel, new Color32(12, 16, 36));
        fitter = canvasObject.AddComponent<AspectFitter>();
        fitter.canvasRect = canvasRect;
        fitter.rectTransformValue = panel;
        var title = UiParts.Text("Title", panel, new Vector2(1600, 60), new Vector2(0, 1), new Vector2(40, -16), 44, TextAnchor.MiddleLeft);
        title.text = "Shared widgets - " + (isKey ? "pad and keyboard variant" : "touch variant");
        BuildParty(panel);
        BuildRows(panel);
        BuildFonts(panel);
        BuildPaging(panel);
        status = UiParts.Text("Status", panel, new Vector2(1840, 44), new Vector2(0, 0), new Vector2(40, 16), 28, TextAnchor.MiddleLeft);
        BuildSkipIcon(canvasObject.transform);
        // The windows opened later by key are placed under this canvas, outside the fitted panel.
        canvasRoot = canvasObject.transform;
    }

    /// <summary>Four heroes: poisoned and blind, petrified, fallen, and one whose poses the keys switch.</summary>
    private void BuildParty(RectTransform panel)
    {
        var party = UiParts.Panel("Party", panel, new Vector2(620, 900), new Vector2(0, 1), new Vector2(30, -90));
        // The order counts: the pose keys and the status line use portraits[3], which is the last
        // member here.
        var members = new[]
        {
            Member(1, "Maren", 4, 9),
            Member(2, "Tobin", 10),
            Member(3, "Ilse", 5, 3),
            Member(4, "Corvin", 3),
        };
        for (var i = 0; i < members.Length; i++)
        {
            var data = members[i];
            // Rows are 220 apart and 210 high, so the fourth starts at 16 + 660 = 676 and ends at
            // 886, inside the 900 of the box.
            var row = UiParts.Node("Member" + i, party, new Vector2(580, 210), new Vector2(0, 1), new Vector2(20, -16 - (i * 220)));
            var portrait = WidgetTemplates.BuildMenuCharacter("Portrait", row, new Vector2(144, 192));
            portrait.Initialize();
            portrait.SetData(data, false);
            portraits.Add(portrait);
            var name = Text(row, "Name", new Vector2(170, -6), 36);
            var level = Text(row, "Level", new Vector2(420, -6), 30);
            var hp = Text(row, "Hp", new Vector2(170, -52), 36);
            var separator = Text(row, "HpSeparator", new Vector2(300, -52), 36);
            separator.text = "/";
            var maxHp = Text(row, "MaxHp", new Vector2(330, -52), 36);
            var job = Text(row, "Job", new Vector2(170, -98), 28);
            // The provider fills the labels it is given; the null arguments are values this row
            // does not show.
            CharacterStatusProvider.SettingStatusText(MasterManager.Instance, MessageManager.Instance, data, name, level, job, null, null, hp, maxHp, null, null, null, null, null);
            // The prefix is added after the provider has written the number, or it would be
            // overwritten. The skill level below is handled the same way.
            level.text = "Lv " + level.text;
            // The slash is passed along with both HP labels so that the three change colour
            // together.
            CharacterStatusProvider.SettingConditionTextColor(data, hp, maxHp, separator, null, null, null, null, null);
            var gauge = WidgetTemplates.BuildGauge("Skill", row, new Vector2(220, 20), new Color32(90, 200, 255));
            Place(gauge.transform, new Vector2(170, -146));
            var skillLevel = Text(row, "SkillLevel", new Vector2(400, -136), 28);
            // One value for each member, picked by the loop index. A fifth member needs a fifth
            // value, or the indexing throws.
            SkillLevelProvider.SettingSkillLevel(new[] { 120, 50, 0, 800 }[i], skillLevel, gauge);
            skillLevel.text = "Skill " + skillLevel.text;
            var icons = WidgetTemplates.BuildConditionIcons("Conditions", row, 4);
            Place(icons.transform, new Vector2(170, -172));
            icons.Initalize();
            icons.UpdateView(data.Parameter.CurrentConditionList);
        }
    }

    /// <summary>Item rows (an item, a sum of money, taking a piece off), command rows and the drop-downs.</summary>
    private void BuildRows(RectTransform panel)
    {
        var rows = UiParts.Panel("Rows", panel, new Vector2(700, 620), new Vector2(0, 1), new Vector2(670, -90));
        var messages = MessageManager.Instance;
        // May be null when the master data has no such row; the type then falls back to 1 and the
        // name is looked up with a null id.
        var potion = MasterManager.Instance.GetData<Content>(2);
        // One record for each kind of row. The second is marked as money by CurrencyType in the
        // type argument, the third as the removal row by RemoveListType near the end; both leave
        // the name empty.
        var records = new[]
        {
            new ItemListContentData(2, potion?.TypeValue ?? 1, 1, 5, 1, "<IC_ITEM>" + messages.GetMessage(potion?.MesIdName), string.Empty, string.Empty, false, 0, 2),
            new ItemListContentData(1, 0, ItemListContentView.CurrencyType, 1200, 0, string.Empty, string.Empty, string.Empty, false, 0, 0),
            new ItemListContentData(0, 0, 2, 0, 0, string.Empty, string.Empty, string.Empty, false, ItemListContentView.RemoveListType, 0),
        };
        for (var i = 0; i < records.Length; i++)
        {
            // Gives -20, -96 and -172, clear of the command rows that start at -260.
            var y = -20 - (i * 76);
            if (isKey)
            {
                // Make returns null when the template is not loaded or lacks the controller. Each
                // call on the row is then skipped and its place stays empty.
                var row = Make<Vesk.UI.KeyInput.ItemListContentController>(WidgetTemplates.KeyItemRowName, rows);
                Place(row?.transform, new Vector2(20, y));
                row?.Initalize();
                row?.UpdateView(records[i], true);
                row?.SetEnable(true);
                row?.SetFocus(i == 0, true);
            }
            else
            {
                var row = Make<Vesk.UI.Touch.ItemListContentController>(WidgetTemplates.TouchItemRowName, rows);
                Place(row?.transform, new Vector2(20, y));
                row?.Initalize(null);
                row?.UpdateView(records[i], true);
                row?.SetEnable(true);
                row?.SetFocus(i == 0);
            }
        }
        var commands = new[] { UiMessageConstants.MENU_COMMAND_ITEM, UiMessageConstants.MENU_COMMAND_BACK, UiMessageConstants.MENU_KEY_HELP_CLOSE };
        for (var i = 0; i < commands.Length; i++)
        {
            var position = new Vector2(20, -260 - (i * 70));
            if (isKey)
            {
                var row = Make<Vesk.UI.KeyInput.CommonCommandContentController>(WidgetTemplates.KeyCommandRowName, rows);
                Place(row?.transform, position);
                row?.Initalize();
                row?.SetNameByMessageConclusion(commands[i]);
                // The last command is turned off to show the disabled look next to the enabled
                // ones.
                row?.SetEnable(i != 2);
                row?.SetFocus(i == 0);
            }
            else
            {
                // Built in code rather than copied from a loaded template, so the calls below need
                // no null checks. Touch command rows get no focus.
                var row = WidgetTemplates.BuildTouchCommandRow("Command" + i, rows);
                Place(row.transform, position);
                row.Initalize();
                row.SetNameByMessageConclusion(commands[i]);
                row.SetEnableButton(i != 2);
            }
        }
        var entry = WidgetTemplates.BuildDropdownItem("DropdownItem", rows);
        Place(entry.transform, new Vector2(20, -480));
        entry.Initialize();
        entry.SetLabelText("English");
        entry.SetFocus(true);
        dropDown = WidgetTemplates.BuildDropDown("DropDown", rows, 260);
        Place(dropDown.transform, new Vector2(420, -260));
        // nameResult is made later, in BuildPaging. The callback reads the field only when it
        // runs, so it must not fire before the whole screen is built.
        dropDown.Initalize(null, id => nameResult!.text = "Sorted by " + id.ToString(CultureInfo.InvariantCulture));
        dropDown.SetButtonName("Sort");
        dropDown.AddContent(1, "Kind");
        dropDown.AddContent(2, "Name");
        dropDown.AddContent(3, "Count");
        // Starts open so that its entries are seen at once; the first press of O therefore closes
        // it.
        dropDown.Open();
    }

    /// <summary>The same lines in three font types, and what the rules made of each.</summary>
    private void BuildFonts(RectTransform panel)
    {
        var fonts = UiParts.Panel("Fonts", panel, new Vector2(500, 620), new Vector2(0, 1), new Vector2(1390, -90));
        foreach (var (type, size) in new[] { (FontType.Font01, 40), (FontType.Font05, 40), (FontType.Font10, 40) })
        {
            // The number of samples made so far serves as the row index, giving -16, -78 and -140,
            // above the info text at -210.
            var label = UiParts.Text("Sample" + type, fonts, new Vector2(460, 60), new Vector2(0, 1), new Vector2(20, -16 - (fontSamples.Count * 62)), size, TextAnchor.MiddleLeft);
            // Relies on UiParts.Text giving its label a FontSelector; ShowStatus counts on the
            // same thing.
            label.GetComponent<FontSelector>()!.type = type;
            label.text = "Harlow 99:59";
            fontSamples.Add(label);
        }
        fontInfo = UiParts.Text("FontInfo", fonts, new Vector2(460, 400), new Vector2(0, 1), new Vector2(20, -210), 26, TextAnchor.UpperLeft);
        fontInfo.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>Page dots and the pad's page numbers, tab frames under three tabs, the play time and the name entry's answer.</summary>
    private void BuildPaging(RectTransform panel)
    {
        var paging = UiParts.Panel("Paging", panel, new Vector2(1220, 260), new Vector2(0, 1), new Vector2(670, -730));
        // The dots are built with 5 and then set to 3 pages, the same number the P key wraps at.
        dots = WidgetTemplates.BuildTouchPager("Dots", paging, 5);
        Place(dots.transform, new Vector2(30, -30));
        dots.Initalize();
        dots.SetPageCount(3);
        // The dots count pages from 0 while the pad's pager below counts from 1, so both show the
        // first page.
        dots.SetPageIndex(0);
        pages = WidgetTemplates.BuildKeyPager("Pages", paging);
        Place(pages.transform, new Vector2(260, -20));
        pages.Initalize();
        pages.SetPage(1, 3);
        for (var i = 0; i < 3; i++)
        {
            var button = WidgetTemplates.BuildTabButton("Tab" + i, paging);
            ((RectTransform)button.transform).sizeDelta = new Vector2(200, 72);
            // Three tabs of 200 side by side fill 600 to 1200. ShowTab uses the same 600 and 200
            // to lay the frame over them, so the numbers must change together.
            Place(button.transform, new Vector2(600 + (i * 200), -16));
            button.Initialize();
            button.SetCommandMessageId(new[] { UiMessageConstants.MENU_COMMAND_ITEM, UiMessageConstants.MENU_COMMAND_BACK, UiMessageConstants.MENU_KEY_HELP_CLOSE }[i]);
            // Only the first tab is left without the filters, matching the starting tab of 0.
            button.SetEnableBaseFilter(i != 0);
            button.SetEnableFrameFilter(i != 0);
        }
        tabFrame = WidgetTemplates.BuildTabFrame("TabFrame", paging, new Vector2(200, 72), 0);
        tabFrame.Initalize();
        ShowTab();
        var playTime = UiParts.Text("PlayTime", paging, new Vector2(560, 60), new Vector2(0, 1), new Vector2(30, -110), 40, TextAnchor.MiddleLeft);
        // The smaller value wins, so 359940 is shown. Read as seconds, that is 99 x 3600 + 59 x
        // 60, or 99 hours and 59 minutes.
        playTime.text = "Play time " + PlayTimeStringProvider.GetPlayTime(System.Math.Min(400000d, 359940d));
        nameResult = UiParts.Text("NameResult", paging, new Vector2(1200, 60), new Vector2(0, 1), new Vector2(30, -180), 32, TextAnchor.MiddleLeft);
        nameResult.text = "N: enter a name";
    }

    private void BuildSkipIcon(Transform canvas)
    {
        // Where the event skip puts it: below the system indicator, above the popups it asks with.
        var indicator = SystemIndicator.InstanceOrNull?.transform;
        // Tries the variant's own place under the indicator first, then the indicator itself, and
        // last the demo's canvas when there is no indicator.
        canvas = indicator?.Find(isKey ? KeySkipIcon.ObjectPathFromIndicator : TouchSkipIcon.ObjectPathFromIndicator) ?? indicator ?? canvas;
        if (isKey)
        {
            // The icon stays null when its template is not loaded, and the rest of the demo then
            // runs without it.
            keySkip = UiAssetAccess.Loaded<TemplateAsset>(KeySkipIcon.AssetGroupName, KeySkipIcon.AssetName) is { } template
                ? Templates.Instantiate(template, canvas).GetComponent<KeySkipIcon>() : null;
            // The third callback calls done straight away, since the demo has nothing to finish
            // before the icon goes on.
            keySkip?.Initialize(() => nameResult!.text = "Skipped", () => nameResult!.text = "Not skipped", done => done(), null);
        }
        else
        {
            touchSkip = UiAssetAccess.Loaded<TemplateAsset>(TouchSkipIcon.AssetGroupName, TouchSkipIcon.AssetName) is { } template
                ? Templates.Instantiate(template, canvas).GetComponent<TouchSkipIcon>() : null;
            touchSkip?.Initialize(() => nameResult!.text = "Skipped", () => nameResult!.text = "Not skipped", done => done(), null);
        }
    }

    /// <summary>
    /// Each key is tested on its own, so two pressed in the same frame both act. Update calls this
    /// only while no window is up.
    /// </summary>
    private void PollKeys()
    {
        if (RawInput.GetKeyDown(KeyCode.Alpha1))
        {
            portraits[3].SetDefaultAnime();
        }
        if (RawInput.GetKeyDown(KeyCode.Alpha2))
        {
            // This is the animation that the class comment calls the win pose.
            portraits[3].SetCanEquipAnime();
        }
        if (RawInput.GetKeyDown(KeyCode.Alpha3))
        {
            portraits[3].CharacterImageController?.SetMoveAnime();
        }
        if (RawInput.GetKeyDown(KeyCode.F))
        {
            // Any font other than Font01 goes back to Font01, so the key always leaves one of the
            // two. UpdateFont then applies the new setting.
            SystemConfig.Instance.FontType = SystemConfig.Instance.FontType == FontType.Font01 ? FontType.Font08 : FontType.Font01;
            FontManager.Instance.UpdateFont(null);
        }
        if (RawInput.GetKeyDown(KeyCode.L))
        {
            // Works like the font key: every language but Japanese turns to Japanese. The fonts
            // are updated as well, since the font rules also depend on the language shown.
            SystemConfig.Instance.Language = SystemConfig.Instance.Language == Language.Ja ? Language.En : Language.Ja;
            FontManager.Instance.UpdateFont(null);
        }
        if (RawInput.GetKeyDown(KeyCode.A))
        {
            shape = (shape + 1) % Shapes.Length;
            Screen.State.SetResolution(Shapes[shape].Width, Shapes[shape].Height, false);
        }
        if (RawInput.GetKeyDown(KeyCode.P) && dots != null && pages != null)
        {
            // From the last page, (2 + 1) % 3 = 0, so the dots go to index 0 and the pager to page
            // 1 of 3.
            page = (page + 1) % 3;
            dots.SetPageIndex(page);
            pages.SetPage(page + 1, 3);
        }
        if (RawInput.GetKeyDown(KeyCode.T))
        {
            tab = (tab + 1) % 3;
            ShowTab();
        }
        if (RawInput.GetKeyDown(KeyCode.O) && dropDown != null)
        {
            if (dropDown.IsOpen)
            {
                dropDown.Close();
            }
            else
            {
                dropDown.Open();
            }
        }
        if (RawInput.GetKeyDown(KeyCode.W))
        {
            OpenWords();
        }
        if (RawInput.GetKeyDown(KeyCode.E))
        {
            // Opens the keyboard without the name screen and puts either outcome in the answer
            // label.
            KeyboardManager.Instance.ShowKeyboard(string.Empty, "Maren", 8, text => nameResult!.text = "Name: " + text, () => nameResult!.text = "Name entry cancelled");
        }
        if (RawInput.GetKeyDown(KeyCode.N))
        {
            // Runs as a routine because the first opening has to wait for assets over several
            // frames.
            StartRoutine(OpenNameScreen());
        }
        if (RawInput.GetKeyDown(KeyCode.K))
        {
            OpenKeywords();
        }
    }

    // The new game's party, made once for the screens that read the player's data.
    private void MakeParty()
    {
        // N, K and W all come through here, and whichever is pressed first makes the party. Later
        // calls leave the player's data as it is.
        if (partyMade)
        {
            return;
        }
        partyMade = true;
        DataInitializeManager.Instance.Create();
        if (!isKey)
        {
            demoKeyboards = new TypedBandKeyboards(transform);
            // Replaces the device keyboard for the whole program, and Update feeds it through
            // Type.
            SoftwareKeyboard.Current = demoKeyboards;
        }
    }

    private IEnumerator OpenNameScreen()
    {
        MakeParty();
        // The first call loads the assets and makes the manager; later ones go straight to Open.
        if (nameScreen == null)
        {
            // Set before the first wait, so that a second N during the load cannot start another
            // copy of this routine past the null check.
            opening = true;
            yield return UIWindowAssets.Load(UIResourceLoader.GroupName.ChangeName, ChangeNameUIManager.AssetKey);
            var holder = RectTransform.NewObject("ChangeNameUIManager", canvasRoot);
            nameScreen = holder.AddComponent<ChangeNameUIManager>();
            // The manager gets its parent object before Initialize runs.
            nameScreen.parentObject = holder;
            yield return nameScreen.Initialize();
            opening = false;
        }
        ChangeNameClient.Instance.Open();
    }

    // The keyword dialogue over every keyword of the adventure; its answer shows on the status line.
    private void OpenKeywords()
    {
        MakeParty();
        // Done at each opening, because the words window puts its own list, with item names in it,
        // in the same place.
        LearnEveryKeyword();
        if (keywords == null)
        {
            var holder = RectTransform.NewObject("SecretWordUIManager", canvasRoot);
            keywords = holder.AddComponent<SecretWordUIManager>();
            keywords.parentObject = holder;
        }
        // The callback reports the chosen command and id once the dialogue answers; None and 0 are
        // the values it is opened with.
        keywords.AsyncOpne((command, id) => nameResult!.text = "Keyword dialogue: " + command + " " + id.ToString(CultureInfo.InvariantCulture), SecretWordUIClient.Command.None, 0);
    }

    private static void LearnEveryKeyword()
    {
        var learned = new List<int>();
        // A missing content list counts as empty, so the learned list is then empty rather than
        // null. The cast gives both sides of the ?? a common type.
        foreach (var row in MasterManager.Instance.GetList<Content>()?.Values ?? (IEnumerable<Content>)System.Array.Empty<Content>())
        {
            if (row.TypeId == (int)Vesk.Defaine.Content.ContentType.Keyword)
            {
                learned.Add(row.Id);
            }
        }
        // Turns the master order round, so the last keyword found comes first.
        learned.Reverse();
        UserDataManager.Instance.OwnedKeyWaordList = learned;
    }

    /// <summary>
    /// The words window through a stand-in main menu whose party panel is the demonstration's (the pad menu's
    /// location panel too): the adventure's keyword and, to fill the two columns, the names of its items.
    /// </summary>
    private void OpenWords()
    {
        // Fills the list of known words first, then makes the window on the first press and only
        // shows it again on later ones.
        MakeParty();
        var learned = new List<int>();
        var items = new List<int>();
        foreach (var row in MasterManager.Instance.GetList<Content>()?.Values ?? (IEnumerable<Content>)System.Array.Empty<Content>())
        {
            if (row.TypeId == (int)Vesk.Defaine.Content.ContentType.Keyword)
            {
                learned.Add(row.Id);
            }
            else if (row.TypeId == (int)Vesk.Defaine.Content.ContentType.Item)
            {
                items.Add(row.Id);
            }
        }
        // Sorted so that the items taken below are those with the lowest ids.
        items.Sort();
        // Tops the list up to 15 words. With 1 keyword and 40 items, 14 items are added; with 16
        // keywords, 15 - 16 = -1 is raised to 0, since GetRange throws on a negative count.
        learned.AddRange(items.GetRange(0, System.Math.Max(0, System.Math.Min(items.Count, 15 - learned.Count))));
        // Set before the window is made or shown, so it opens on this list.
        UserDataManager.Instance.OwnedKeyWaordList = learned;
        if (keyWords == null && touchWords == null)
        {
            var holder = UiParts.Fill("MainMenu", canvasRoot!).gameObject;
            if (isKey)
            {
                // The pad words window on its own: Cancel (Escape) closes it.
                keyWords = Vesk.UI.KeyInput.WordsWindowController.Create(holder);
                keyWords?.Initialize(null);
                if (keyWords != null)
                {
                    // Added only when the window is made, so a cancel is handled once however
                    // often the window is opened. The window is hidden, not destroyed, and W can
                    // show it again.
                    keyWords.OnCancel += () => keyWords.SetActive(false);
                }
            }
            else
            {
                touchWords = Vesk.UI.Touch.WordsWindowController.Create(holder);
                touchWords?.Initialize(null);
            }
        }
        // At most one of the two exists, so only the variant's own window is shown.
        keyWords?.SetActive(true);
        touchWords?.SetActive(true);
    }

    /// <summary>The frame joins the selected tab: closed sides at the screen's edge, an added line toward a neighbour.</summary>
    private void ShowTab()
    {
        if (tabFrame == null)
        {
            return;
        }
        // Puts the frame at 600, 800 or 1000, over the selected tab.
        Place(tabFrame.transform, new Vector2(600 + (tab * 200), -16));
        // Runs before the sides are chosen, so the choices below are not left to whatever
        // Initalize sets. Tab 0 gets a closed left side, tab 2 a closed right side, and tab 1 an
        // added line on both.
        tabFrame.Initalize();
        if (tab == 0)
        {
            tabFrame.SetEnableLeftUpper();
        }
        else
        {
            tabFrame.SetEnableLeftAddUpper();
        }
        if (tab == 2)
        {
            tabFrame.SetEnableRightUpper();
        }
        else
        {
            tabFrame.SetEnableRightAddUpper();
        }
    }

    /// <summary>
    /// Called every frame once the demo is ready, so a change of font, language, window shape or
    /// pose appears without being reported here.
    /// </summary>
    private void ShowStatus()
    {
        if (fontInfo != null)
        {
            var lines = new System.Text.StringBuilder();
            lines.Append(SystemConfig.Instance.Language).Append(", player font ").Append(SystemConfig.Instance.FontType).Append('\n');
            foreach (var label in fontSamples)
            {
                // The font name, size and line spacing are read from the label itself, so they
                // show what the font rules made of the type, not what was asked for.
                var selector = label.GetComponent<FontSelector>()!;
                lines.Append(selector.type).Append(": ").Append(label.font.name).Append("\n  size ").Append(label.fontSize.ToString(CultureInfo.InvariantCulture))
                    .Append(", line ").Append(label.lineSpacing.ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
            }
            SafeSetFunction.SafeTextSet(fontInfo, lines.ToString());
        }
        var margin = fitter?.GetSpacerOffset() ?? Vector2.Zero;
        // Uses the pad's icon if there is one, otherwise the touch one. With neither, the value is
        // null and its place in the line stays empty.
        var skip = keySkip != null ? keySkip.CurrentState.ToString() : touchSkip?.CurrentState.ToString();
        SafeSetFunction.SafeTextSet(status, string.Format(CultureInfo.InvariantCulture, "{0}x{1}  margins {2:0} {3:0}  skip icon {4}  pose {5}",
            Screen.width, Screen.height, margin.X, margin.Y, skip, portraits.Count > 3 ? portraits[3].CharacterImageController?.currentState : string.Empty));
    }

    private static Label Text(RectTransform parent, string name, Vector2 position, int size)
    {
        var label = UiParts.Text(name, parent, new Vector2(260, size + 20), new Vector2(0, 1), position, size, TextAnchor.MiddleLeft);
        // The box is only 260 wide, so longer text runs on past its edge instead of wrapping.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>A copy of a loaded menu template, by the template's own name.</summary>
    private static T? Make<T>(string name, Transform parent)
        where T : Component => UiAssetAccess.Loaded<TemplateAsset>(UIResourceLoader.GroupName.Menu, name) is { } template
            ? Templates.Instantiate(template, parent).GetComponent<T>() : null;

    private static void Place(Transform? transform, Vector2 position)
    {
        // A null transform is passed over too, which lets callers hand in the transform of a row
        // that could not be made.
        if (transform is not RectTransform rect)
        {
            return;
        }
        // Anchors and pivot all go to the parent's top left corner, so x counts to the right and a
        // negative y counts down. They are set before the position, which is measured from them.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
        rect.anchoredPosition = position;
    }
}
