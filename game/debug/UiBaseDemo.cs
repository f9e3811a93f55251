/*
 * Drives a recycling list, a cursor, a key-help bar and popups from a single component, in a pad
 * or a touch variant. Load waits for the tables, collects the entry names and calls SwitchTo,
 * which loads the variant's assets and ends by building the screen. After that Update sends input
 * either to an open popup or to PollKeys, which moves the cursor, asks a question, shows a notice
 * or starts SwitchVariant. The list calls Row to make pooled rows and Bind to fill them, so a
 * row's entry has to be looked up through the list's current positions. The ready flag holds
 * Update back while a variant is being loaded, and isKey decides which controls are built and
 * read.
 */
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace VeskDebug;

/// <summary>
/// A developer's look at the UI framework, started only by the desktop's --ui-demo option: a 200-row recycling
/// list of the adventure's things (their icon tags shown as icons) with the cursor, paging and wrapping, the
/// key-help bar turning its pages, the common popups over the dim filter, and a switch of the UI variant that
/// rebuilds the asset table. Pad variant: arrows move, PageUp/PageDown page, Return asks, C shows a notice,
/// V switches the variant. Touch variant: tap a row; V switches back.
/// </summary>
public sealed class UiBaseDemo : Component
{
    public const int EntryCount = 200;
    private const int PageSize = 10;
    /// <summary>
    /// Seconds handed to the repeat timer while no movement key is newly pressed.
    /// </summary>
    private const float RepeatWait = 0.23f;

    /// <summary>
    /// Holds EntryCount entries once collected. The same text can occur many times, so a name alone
    /// does not identify an entry.
    /// </summary>
    private readonly List<string> names = new();
    private readonly TimeFunction repeat = new();
    private SceneObject? canvas;
    private InfiniteScrollView? list;
    private Cursor? cursor;
    /// <summary>
    /// Ask fills the popup field that belongs to the current variant, and Answered clears both.
    /// </summary>
    private KeyPopup? keyPopup;
    private TouchPopup? touchPopup;
    private InfomationPopup? notice;
    /// <summary>
    /// Seconds until the notice closes; counted down only while there is a notice.
    /// </summary>
    private float noticeLeft;
    private Label? status;
    /// <summary>
    /// Calls of Bind since the screen was last built. Set against the pool size in the status text,
    /// it shows rows being reused.
    /// </summary>
    private int binds;
    private string answer = "-";
    private string switchNote = "";
    private bool ready;
    /// <summary>
    /// Chosen by the static Start right after the component is added, then kept up to date by
    /// SwitchTo.
    /// </summary>
    private bool isKey = true;

    /// <summary>Starts the game and places the demo in the variant asked for; it waits for the boot to finish.</summary>
    public static void Start(HostRuntime runtime, bool isKeyVariant)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("UiBaseDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<UiBaseDemo>().isKey = isKeyVariant;
    }

    /// <summary>The demo's screen is up and answers keys.</summary>
    public bool IsReady => ready;

    public string LastAnswer => answer;

    public bool IsKeyVariant => isKey;

    public override void Start() => StartRoutine(Load());

    public override void Update()
    {
        DemoBoot.HideSplash();
        if (!ready)
        {
            return;
        }
        // The null test comes first, so time is taken off only while a notice is open.
        if (notice != null && (noticeLeft -= Time.deltaTime) <= 0)
        {
            notice.Close();
            notice = null;
        }
        // A live pad popup is given the frame's input, and the list keys are not polled, so one
        // press cannot both answer and move the cursor. A live touch popup just blocks the
        // polling. The notice blocks nothing.
        if (keyPopup != null && keyPopup.IsAlive)
        {
            keyPopup.UpdateCommand(true, true, false);
        }
        else if (touchPopup == null || !touchPopup.IsAlive)
        {
            PollKeys();
        }
        MouseScrollProvider.OnScroll(list?.scrollRect, 0);
        Refresh();
    }

    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesTextsAndFonts();
        // Must come before SwitchTo, whose last act is to build the list from these names.
        CollectNames();
        yield return SwitchTo(isKey);
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        ready = true;
    }

    /// <summary>Builds the variant's table and loads what the demo shows: the cursor, key pictures, icon atlases, key help and popups.</summary>
    private IEnumerator SwitchTo(bool key)
    {
        isKey = key;
        // The variant flags are written before the loader instance is fetched, the same order
        // SwitchVariant keeps when it has the table rebuilt.
        SystemConfig.Instance.IsTouchGamepadEnabled = key;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = key;
        var loader = UIResourceLoader.Instance;
        loader.RequestLoadTitleAssets();
        UIResourceLoader.RequestLoadListedAssets<SpriteAtlas>(UIResourceLoader.GroupName.Icons, loader.AtlasList);
        var resources = ResourceManager.Instance;
        // Only the pad screen has a key-help bar. The wait below repeats this test, so the touch
        // variant does not wait for a template that was never requested.
        if (key)
        {
            resources.RequestLoadAssetBundle(AssetKind.Template, UIResourceLoader.GroupName.Menu, UiTemplates.KeyHelpName, false);
        }
        while (!loader.CheckLoadTitleAssets() || !UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.Icons }, loader.AtlasList)
            || (key && !resources.CheckLoadAssetCompleted(UIResourceLoader.GroupName.Menu, UiTemplates.KeyHelpName)))
        {
            yield return null;
        }
        // Popups are requested before the screen goes up, because Ask and the notice fetch them
        // without waiting.
        yield return PopupManager.Instance.LoadRequest();
        BuildScreen();
    }

    /// <summary>The switch the gamepad popup makes: remember and drop the table, build the other variant's, release what it does not name.</summary>
    private IEnumerator SwitchVariant()
    {
        // Stops Update from polling keys, so a second switch cannot start while this one is
        // running.
        ready = false;
        // The old loader is kept because its name lists are needed for both counts, before and
        // after the instances are destroyed.
        var before = UIResourceLoader.Instance;
        var loadedBefore = Loaded(before);
        InputSettingUtility.DestroyInstances();
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = !isKey;
        var after = UIResourceLoader.Instance;
        // Counts the old table's names again, before SwitchTo requests new loads that could raise
        // the figure. With 120 loaded before and 45 now, the note says 75 of 120 released and 45
        // kept.
        var kept = Loaded(before);
        switchNote = (isKey ? "pad -> touch" : "touch -> pad") + ": table rebuilt (" + after.MoldList.Count + " template groups), "
            + (loadedBefore - kept) + " of " + loadedBefore + " loaded assets released, " + kept + " kept";
        // isKey still holds the old variant up to here, which the note above relies on; SwitchTo
        // changes it.
        yield return SwitchTo(!isKey);
        ready = true;
    }

    /// <summary>
    /// Adds up the names in the loader's three lists whose asset is loaded at this moment. A name
    /// listed under two groups is checked once for each.
    /// </summary>
    private static int Loaded(UIResourceLoader loader)
    {
        var resources = ResourceManager.Instance;
        var count = 0;
        foreach (var table in new[] { loader.MoldList, loader.SpriteList, loader.AtlasList })
        {
            foreach (var (group, names) in table)
            {
                foreach (var name in names.Values)
                {
                    count += resources.CheckLoadAssetCompleted(group, name) ? 1 : 0;
                }
            }
        }
        return count;
    }

    /// <summary>The adventure's things by their kind's icon tag and message name, repeated to fill the list.</summary>
    private void CollectNames()
    {
        var messages = MessageManager.Instance;
        var things = new List<string>();
        // A missing table is treated as an empty one, which leads to the fallback entry below.
        foreach (var row in MasterManager.Instance.GetList<Content>()?.Values ?? (IEnumerable<Content>)System.Array.Empty<Content>())
        {
            // Kinds without a case get an empty tag, and their rows are left out of the list.
            var tag = row.TypeId switch
            {
                1 => "<IC_ITEM>",
                2 => "<IC_SWORD>",
                3 => "<IC_ARMOR>",
                4 => "<IC_WHITE_MAGIC>",
                6 => "<IC_BOOK>",
                7 => "<IC_SONG>",
                _ => "",
            };
            var name = messages.GetMessage(row.MesIdName);
            if (tag.Length > 0 && name.Length > 0)
            {
                things.Add(tag + name);
            }
        }
        // Guarantees at least one thing, since the remainder below would otherwise divide by zero.
        if (things.Count == 0)
        {
            things.Add("<IC_ITEM>Potion");
        }
        for (var i = 0; i < EntryCount; i++)
        {
            // Goes round the things until the list is full: with 60 of them, entry 130 gets thing
            // 130 % 60 = 10. Names are appended without clearing, so this method is meant to run
            // once.
            names.Add(things[i % things.Count]);
        }
    }

    private void BuildScreen()
    {
        // A variant switch comes through here again, and the previous screen has to go before the
        // new one is made.
        if (canvas != null)
        {
            SceneObject.Destroy(canvas);
        }
        binds = 0;
        // Cleared so that Bind does not compare rows with the old screen's cursor. In the touch
        // variant it stays null, which PollKeys, Bind and Refresh test for.
        cursor = null;
        canvas = RectTransform.NewObject("UiBaseDemoCanvas", transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        var back = UiParts.Fill("Back", canvas.transform);
        UiParts.Box(back, new Color32(12, 16, 36));
        var title = UiParts.Text("Title", canvas.transform, new Vector2(1800, 70), new Vector2(0.5f, 1), new Vector2(0, -30), 48, TextAnchor.MiddleLeft);
        title.text = "UI framework - " + (isKey ? "pad and keyboard variant" : "touch variant");
        // The status panel is made before the list: a text drawn right after a masked list shows boxes for its glyphs.
        var side = UiParts.CentredPanel("StatusPanel", canvas.transform, new Vector2(760, 800), new Vector2(500, 0));
        status = UiParts.Text("Status", side, new Vector2(700, 740), new Vector2(0.5f, 0.5f), Vector2.Zero, 32, TextAnchor.UpperLeft);
        var panel = UiParts.CentredPanel("ListPanel", canvas.transform, new Vector2(940, 800), new Vector2(-420, 0));
        list = UiTemplates.BuildScrollList("List", panel, new Vector2(880, 740), Vector2.Zero, 15, 74, 0, 1, Row);
        // Called after the list field is assigned, because Bind reads the list's positions to
        // number its rows.
        list.InitializeNotCoroutine(names, Bind);
        if (isKey)
        {
            var viewport = (RectTransform)list.scrollRect!.viewport!;
            cursor = Cursor.Genelate(list.gameObject, false);
            // Without a cursor the pad screen still appears, but PollKeys then handles nothing
            // except the variant switch.
            if (cursor != null)
            {
                viewport.gameObject.AddComponent<CursorRangeWatcher>().SetTarget(cursor);
                cursor.SetTriggerActive();
            }
            PointAt(0);
            // Relies on SwitchTo having waited for this template, which it does for the pad
            // variant alone.
            var bar = Templates.Instantiate(ResourceManager.Instance.GetAssetData<TemplateAsset>(UIResourceLoader.GroupName.Menu, UiTemplates.KeyHelpName)!, canvas.transform);
            var barRect = (RectTransform)bar.transform;
            barRect.anchoredPosition = new Vector2(-60, 20);
            var help = bar.GetComponent<KeyHelpController>()!;
            help.Initialize();
            help.SetValues(KeyHelp(), false, false);
        }
    }

    /// <summary>
    /// Builds a new array on each call. The order matters: Ask takes the first three, for confirm,
    /// cancel and move, as the popup's own help.
    /// </summary>
    private static IconData[] KeyHelp() => new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CANCEL, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_MOVE, true, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING, false, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MANIPULATION_MODE_SWITCHING, false, Key.Menu),
    };

    /// <summary>One pooled row: the icon text, the entry's number, where the cursor points from, and (touch) a tap area.</summary>
    private RectTransform Row(Transform content)
    {
        var row = UiParts.Node("Row", content, new Vector2(860, 70), new Vector2(0, 1), Vector2.Zero);
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = UiTemplates.BuildIconText("IconText", row, new Vector2(640, 64), Vector2.Zero, 36);
        var viewRect = (RectTransform)view.transform;
        viewRect.anchorMin = viewRect.anchorMax = viewRect.pivot = new Vector2(0, 0.5f);
        viewRect.anchoredPosition = new Vector2(80, 0);
        view.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleLeft;
        UiParts.Text("Number", row, new Vector2(120, 64), new Vector2(1, 0.5f), new Vector2(-20, 0), 30, TextAnchor.MiddleRight);
        // Bind finds the number label and PointAt finds this node by name, so a renamed child must
        // be renamed there too.
        UiParts.Node("CursorParent", row, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(70, 0));
        if (!isKey)
        {
            var button = row.gameObject.AddComponent<Button>();
            button.targetGraphic = hit;
            // The listener holds the row and not an entry, because the row shows different entries
            // as the list scrolls; OnTap works out the entry at the time of the tap.
            button.onClick.AddListener(() => OnTap(row));
        }
        return row;
    }

    private void Bind(string name, SceneObject row)
    {
        binds++;
        var view = row.GetComponentInChildren<IconTextView>()!;
        IconTextUtility.SetIconText(view, name, true);
        // A first guess only, since IndexOf finds the first of several equal names. With 60
        // things, a row for entry 130 gives 10 here; the loop below finds the row's slot and
        // corrects it to 130, shown as 131.
        var index = names.IndexOf(name);
        var slot = list?.CurrentPos ?? System.Array.Empty<int>();
        for (var s = 0; s < slot.Count; s++)
        {
            // The pooled objects and the current positions run in parallel: slot s describes
            // object s.
            if (list!.objects![s].gameObject == row)
            {
                index = slot[s];
            }
        }
        var number = row.transform.Find("Number")?.gameObject.GetComponent<Label>();
        SafeSetFunction.SafeTextSet(number, (index + 1).ToString(CultureInfo.InvariantCulture));
        // Restores the highlight when the cursor's entry scrolls back in on a different row;
        // without a cursor no row is highlighted.
        view.SetFocus(cursor != null && cursor.Index == index);
    }

    private void PollKeys()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null || list == null)
        {
            return;
        }
        // Tested before the variant check because it is the one key that works in both. The return
        // keeps other keys from acting in the frame the switch begins.
        if (input.GetKeyDown(Key.Menu, DeviceType.None, false, false))
        {
            StartRoutine(SwitchVariant());
            return;
        }
        if (!isKey || cursor == null)
        {
            return;
        }
        var down = input.GetKeyDown(Key.Up, DeviceType.None, false, false) || input.GetKeyDown(Key.Down, DeviceType.None, false, false)
            || input.GetKeyDown(Key.PageUp, DeviceType.None, false, false) || input.GetKeyDown(Key.PageDown, DeviceType.None, false, false);
        // A new press passes a wait of zero and other frames pass RepeatWait, so a tap acts at
        // once and a held key repeats more slowly. Step checks which key is held, so a call with
        // none changes nothing.
        repeat.Function(() => Step(input), down ? 0f : RepeatWait, 0, 0, true);
        // Confirm wins if both keys go down in one frame, and a second notice is refused while one
        // is open.
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Ask(names[cursor.Index]);
        }
        else if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false) && notice == null)
        {
            notice = PopupManager.Instance.GetOrCreate<InfomationPopup>();
            if (notice != null)
            {
                notice.Open();
                notice.Title = names[cursor.Index];
                notice.Message = "This notice closes by itself in two seconds.";
                noticeLeft = 2f;
            }
        }
    }

    /// <summary>
    /// Moves by the first held key in the order up, down, page up, page down. PointAt goes along as
    /// the callback that scrolls and places the cursor.
    /// </summary>
    private void Step(InputListener input)
    {
        var c = cursor!;
        var before = c.Index;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            c.PrevIndex(PointAt, EntryCount, true);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            c.NextIndex(PointAt, EntryCount, true);
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            c.SkipPrevIndex(PointAt, EntryCount, PageSize, true, false);
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            c.SkipNextIndex(PointAt, EntryCount, PageSize, true, false);
        }
        // Compared with the index from before the move, so the sound is heard only when the cursor
        // has changed entry.
        if (c.Index != before)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>Scrolls the entry into view when it is cut off, then points the cursor at its row.</summary>
    private void PointAt(int index)
    {
        if (list == null)
        {
            return;
        }
        var row = list.GetContentObject(index);
        var range = list.GetViewPortWithinRangeType(row);
        // A null row means the entry has no pooled row at present. An entry below the view is
        // brought to the bottom edge and others to the top, so stepping down scrolls no further
        // than it must.
        if (row == null || range != CustomScrollView.WithinRangeType.Non)
        {
            list.SetScrollVerticalPos(index, range == CustomScrollView.WithinRangeType.Down ? InfiniteScrollView.AlignmentType.Bottom : InfiniteScrollView.AlignmentType.Top);
            // Fetched again, since scrolling may have given the entry a different row.
            row = list.GetContentObject(index);
        }
        if (cursor != null && row != null)
        {
            cursor.SetSource(row.transform.Find("CursorParent")?.gameObject);
        }
        // Goes through the whole pool, so the row that had the highlight loses it in the same
        // pass.
        foreach (var r in list.objects!)
        {
            var view = r.gameObject.GetComponentInChildren<IconTextView>();
            view?.SetFocus(r.gameObject == row);
        }
    }

    private void OnTap(RectTransform row)
    {
        for (var s = 0; s < list!.objects!.Length; s++)
        {
            // A negative position has no entry behind it and would be out of range for names.
            if (list.objects[s] == row && list.CurrentPos[s] >= 0)
            {
                Ask(names[list.CurrentPos[s]]);
            }
        }
    }

    /// <summary>The question of both variants: the thing's name (its icon shown) as the title, yes and no.</summary>
    private void Ask(string name)
    {
        var messages = MessageManager.Instance;
        var yes = messages.GetMessageByMessageConclusion(UiMessageConstants.SPEECH_IN_OPTION_YES);
        var no = messages.GetMessageByMessageConclusion(UiMessageConstants.SPEECH_IN_OPTION_NO);
        var question = "Use " + IconTextUtility.GetRepraceIconText(name) + "?";
        if (isKey)
        {
            keyPopup = PopupManager.Instance.GetOrCreate<KeyPopup>();
            // With no popup available nothing is asked, and Update goes on polling the list.
            if (keyPopup == null)
            {
                return;
            }
            keyPopup.Title = name;
            keyPopup.Message = question;
            // The handler captures the localised label, which becomes the last answer shown in the
            // status text.
            keyPopup.SetPositiveCommand(yes, () => Answered(yes), false);
            keyPopup.SetNegativeCommand(no, () => Answered(no));
            keyPopup.SetDefaultCursor(1);
            keyPopup.SetKeyHelp(new[] { KeyHelp()[0], KeyHelp()[1], KeyHelp()[2] });
            keyPopup.Open();
            return;
        }
        touchPopup = PopupManager.Instance.GetOrCreate<TouchPopup>();
        if (touchPopup == null)
        {
            return;
        }
        touchPopup.Title = name;
        touchPopup.Message = question;
        touchPopup.SetPostiveButton(yes, () => Answered(yes));
        touchPopup.SetNegativeButton(no, () => Answered(no));
        touchPopup.Open();
    }

    /// <summary>
    /// Shared by both variants, hence the null checks. Clearing the fields lets Update poll the
    /// list keys again.
    /// </summary>
    private void Answered(string text)
    {
        answer = text;
        keyPopup?.Close();
        touchPopup?.Close();
        keyPopup = null;
        touchPopup = null;
    }

    private void Refresh()
    {
        if (status == null || list == null)
        {
            return;
        }
        // Without a cursor the index is -1 and the first line gives just the total; otherwise
        // index 0 reads as entry 1 of 200.
        var index = cursor?.Index ?? -1;
        status.text = (index >= 0 ? "Entry " + (index + 1) + " of " + EntryCount : EntryCount + " entries") + "\n"
            + "Rows in the pool: " + list.objectCount + "\n"
            + "Rows bound so far: " + binds + "\n"
            + "Last answer: " + answer + "\n"
            + "Input: " + (KeyIconController.IsGamePad() ? "gamepad (" + InputUtil.GetCurrentGamePadType() + ")" : "keyboard and mouse") + "\n\n"
            + (isKey ? "Arrows move, PageUp/PageDown page,\nReturn asks, C shows a notice,\nV switches to the touch variant." : "Tap a row to ask,\nV switches to the pad variant.") + "\n\n"
            + switchNote;
    }
}
