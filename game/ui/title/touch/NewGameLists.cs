/*
 * Builds the party rows, the job list and the name list of the touch new game, and turns taps on
 * them into callbacks for their owner. A party tap climbs from a command's button to its
 * CharacterContentController, which adds its Index, then to CharacterContentListController, which
 * moves the cursor before reporting. The job and name lists instead remember a current position: a
 * tap elsewhere selects, a tap on that position fixes. Initialize has to run before the calls that
 * fill or light rows, because it creates them.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;

namespace Vesk.UI.Touch;

/// <summary>One command of a touch new-game row: its category, its value, the cursor's anchor and the button it is tapped on.</summary>
public class CharacterSelectCommandContentView : Component
{
    public const string FocusFlag = "Focus";

    public SimpleButton? button;
    public SceneObject? baseImage;
    public Label? nameText;
    public Label? categoryText;
    public SceneObject? cursorParent;

    private Action<CharacterSelectCommnadId>? onTouchAction;
    /// <summary>
    /// The focus colour SetFocus applied last, kept so that a repeated call is skipped.
    /// SetFocusColor called directly doesn't update it.
    /// </summary>
    private bool isFocus;
    private bool wired;

    public CharacterSelectCommandData? Data { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void Initialize(CharacterSelectCommandData data, Action<CharacterSelectCommnadId>? callback)
    {
        onTouchAction = callback;
        isFocus = false;
        Data = data;
        // Has to come before the calls below: it hides the name and the cursor anchor, blanks both
        // texts and resets their colours, and the calls below then bring back what this command
        // uses. The white name colour also matches isFocus being false.
        CommonInitalize();
        UseNameText();
        UseCursorParent();
        SetNameText(data.Name);
        SettingButton();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeTextSet(categoryText, string.Empty);
        SafeSetFunction.SafeColorSet(categoryText, TextColors.Blue);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetNameText(string value) => SafeSetFunction.SafeTextSet(nameText, value);

    public void SetCategoryName(string value) => SafeSetFunction.SafeTextSet(categoryText, value);

    public void SetFocus(bool focus)
    {
        if (focus != isFocus)
        {
            SetFocusColor(focus);
            isFocus = focus;
        }
    }

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    /// <summary>A tap tells the row which command it was, then the button keeps its focused look.</summary>
    public void SettingButton()
    {
        // Without a button nothing is marked as wired, so a later Initialize can try again. Once
        // wired, a second Initialize only swaps Data and the callback, which the listener reads at
        // the click.
        if (wired || button?.Button is not { } click)
        {
            return;
        }
        wired = true;
        click.onClick.AddListener(() =>
        {
            if (Data != null)
            {
                onTouchAction?.Invoke(Data.Id);
            }
            // Runs after the callback, so the tapped command ends up focused even when the
            // callback has just cleared the focus of the rows.
            SetButtonFocus(true);
        });
    }

    public void SetButtonFocus(bool focus)
    {
        if (button?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool(FocusFlag, focus);
        }
    }

    /// <summary>
    /// Switches the button and its base image on or off as objects, where a name row's method of
    /// the same name only toggles the button's enabled flag.
    /// </summary>
    public void SetEnableButton(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(button, isEnable);
        SafeSetFunction.SafeActiveSet(baseImage, isEnable);
    }
}

/// <summary>A touch new-game row's picture and where its commands are made.</summary>
public class CharacterContentView : Component
{
    public Image? charaImage;
    public SceneObject? contentParent;
    public List<CharacterSelectCommandContentView> commandList = new();

    public void Initialize() => SetEnableCharaImage(false);

    public void SetEnableCharaImage(bool enable) => SafeSetFunction.SafeActiveSet(charaImage, enable);

    public void SetCharaImage(Sprite? sprite)
    {
        // A null sprite leaves the image's present picture in place; hiding it is left to
        // SetEnableCharaImage.
        if (sprite == null || charaImage == null)
        {
            return;
        }
        charaImage.sprite = sprite;
        charaImage.preserveAspect = true;
    }
}

/// <summary>
/// One party member of the touch new game: the picture, the name command and the job command. Also used alone,
/// as the window's card and the start popup's entries, with its buttons hidden.
/// </summary>
public class CharacterContentController : Component
{
    public CharacterContentView? view;
    /// <summary>
    /// Position carries meaning here: with both commands made, 0 is the name and 1 is the job, and
    /// Command(0) and Command(1) rely on that order.
    /// </summary>
    private readonly List<CharacterSelectCommandContentView> commandList = new();

    public int Index { get; private set; }

    public Action<CharacterSelectCommnadId, int>? OnTouchAction { get; set; }

    public List<CharacterSelectCommandContentView> CommandList => commandList;

    public NewGameSelectData? Data { get; private set; }

    public string? CharacterName { get; private set; }

    public void Initialize(int index, Action<CharacterSelectCommnadId, int>? onTouch)
    {
        view?.SetEnableCharaImage(false);
        view?.SetEnableCharaImage(true);
        // Commands are built only while there are fewer than two, so a repeated Initialize keeps
        // the existing ones with their texts and replaces just the captions, the callback and the
        // index.
        if (commandList.Count <= 1)
        {
            CreateCommandList();
        }
        Command(0)?.SetCategoryName(NewGameAssets.Conclusion(UiMessageConstants.MENU_ITEM_SORT_NAME));
        Command(1)?.SetCategoryName(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_JOB));
        OnTouchAction = onTouch;
        Index = index;
    }

    /// <summary>The name command, then the job command: the view's own when it has them, else made from "command_content".</summary>
    public void CreateCommandList()
    {
        commandList.Clear();
        var records = new[]
        {
            new CharacterSelectCommandData(CharacterSelectCommnadId.CharaName, string.Empty),
            new CharacterSelectCommandData(CharacterSelectCommnadId.Job, string.Empty),
        };
        var placed = view?.commandList ?? new List<CharacterSelectCommandContentView>();
        for (var i = 0; i < records.Length; i++)
        {
            // The view's own commands are used if it has any, and the two sources are never mixed.
            // An empty list creates both; two placed commands are taken as they are; a single
            // placed one becomes the name command, and the job gets null and is skipped.
            var command = placed.Count == 0
                ? NewGameAssets.Create<CharacterSelectCommandContentView>(NewGameAssets.CommandContentKey, view?.contentParent?.transform)
                : i < placed.Count ? placed[i] : null;
            if (command == null)
            {
                continue;
            }
            // The command is given this row's OnTouch, not the outer callback. OnTouch looks up
            // OnTouchAction at the tap, which is why Initialize may assign it after the commands
            // are built.
            command.Initialize(records[i], OnTouch);
            commandList.Add(command);
        }
    }

    /// <summary>Shows a member: its picture and its name; a status without a row shows the name alone.</summary>
    public void SetData(NewGameSelectData data, bool isSelect)
    {
        _ = isSelect;
        Data = data;
        var master = MasterManager.InstanceOrNull;
        // The lookup is a chain: the member's status id gives the status, whose JobId gives the
        // job. If the master data or the status is absent, the job is null too, so the job text is
        // blanked and the picture hidden.
        var status = master?.GetData<CharacterStatus>(data.CharacterStatusId);
        var job = status == null ? null : master?.GetData<Job>(status.JobId);
        Command(1)?.SetNameText(job == null ? string.Empty : NewGameAssets.Message(job.MesIdName));
        if (status == null)
        {
            view?.SetEnableCharaImage(false);
        }
        else
        {
            view?.SetCharaImage(NewGameAssets.Picture(status.Id, status.JobId));
            // Visibility follows the sprite the image now holds, not the lookup's result, so a
            // sprite already there keeps the image shown when no picture is found. The argument is
            // evaluated only when view isn't null, which is what allows the plain view access
            // inside it.
            view?.SetEnableCharaImage(view.charaImage?.sprite != null);
        }
        CharacterName = data.CharacterName;
        Command(0)?.SetNameText(data.CharacterName ?? string.Empty);
    }

    /// <summary>
    /// Finds the command by its id instead of its position, so it doesn't depend on the order of
    /// the list.
    /// </summary>
    public void SetEnableJobCommand(bool isEnable) =>
        SafeSetFunction.SafeActiveSet(commandList.Find(command => command.Data?.Id == CharacterSelectCommnadId.Job), isEnable);

    /// <summary>
    /// Shows the command asked for and hides the other one, rather than lighting it. An id that is
    /// neither the name nor the job leaves both as they are.
    /// </summary>
    public void SetForcus(CharacterSelectCommnadId id)
    {
        if (id is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(Command(0), id == CharacterSelectCommnadId.CharaName);
        SafeSetFunction.SafeActiveSet(Command(1), id == CharacterSelectCommnadId.Job);
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var command in commandList)
        {
            command.SetEnableButton(isEnable);
        }
    }

    public void SetEnableCharaImage(bool isEnable) => view?.SetEnableCharaImage(isEnable);

    /// <summary>
    /// Focus is shown on the name command alone; the job command's animator isn't touched.
    /// </summary>
    public void SetFocusContent(bool focus) => Command(0)?.SetButtonFocus(focus);

    public void OnTouch(CharacterSelectCommnadId commandId) => OnTouchAction?.Invoke(commandId, Index);

    /// <summary>
    /// Gives null past the end of the list, so callers can use ?. on a row whose commands were not
    /// all made. A negative index isn't covered and would throw.
    /// </summary>
    private CharacterSelectCommandContentView? Command(int index) => index < commandList.Count ? commandList[index] : null;
}

/// <summary>The four rows of the touch new game; a tap on a row's command is reported with the row's place.</summary>
public class CharacterContentListController : Component
{
    public const int RowCount = 4;

    public SceneObject? contentParent;
    public Cursor? selectCursor;
    private readonly List<CharacterContentController> contentList = new();
    /// <summary>
    /// Place in contentList of the row tapped last, or 0 after SetDefaultCursor.
    /// </summary>
    private int targetIndex;

    public Action<CharacterSelectCommnadId, int>? OnTouchAction { get; set; }

    public List<CharacterContentController> ContentList => contentList;

    public int TargetIndex => targetIndex;

    public void Initialize()
    {
        contentList.Clear();
        for (var i = 0; i < RowCount; i++)
        {
            if (NewGameAssets.Create<CharacterContentController>(NewGameAssets.CharacterContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.Initialize(i, OnTouch);
            contentList.Add(row);
        }
        // The cursor needs the first command of the first row as its anchor, so without one no
        // cursor is made here. It starts hidden.
        if (contentList.Count > 0 && contentList[0].CommandList.Count > 0)
        {
            selectCursor = Cursor.Genelate(contentList[0].CommandList[0].CursorParent, false);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
    }

    public void UpdateView(IReadOnlyList<NewGameSelectData> list)
    {
        // Stops at the shorter of the two lists. With four rows and three members, row 3 keeps
        // what it showed before.
        for (var i = 0; i < contentList.Count && i < list.Count; i++)
        {
            contentList[i].SetData(list[i], false);
        }
    }

    public void SetEnableJobCommands(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableJobCommand(isEnable);
        }
    }

    /// <summary>
    /// Resets the stored positions only; moving the cursor to another command's anchor is the work
    /// of SetCursor.
    /// </summary>
    public void SetDefaultCursor()
    {
        targetIndex = 0;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
    }

    /// <summary>Only the row at a place shows its name command focused.</summary>
    public void SetFocusContent(int index)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetFocusContent(i == index);
        }
    }

    public void OnTouch(CharacterSelectCommnadId commandId, int selectedIndex)
    {
        // Initialize gives a row its loop position as Index, so the place found equals
        // selectedIndex; an index no row has falls back to 0.
        targetIndex = Math.Max(0, contentList.FindIndex(row => row.Index == selectedIndex));
        // Done before the report, so a handler already finds TargetIndex and the cursor on the
        // tapped row.
        SetCursor(commandId, selectedIndex);
        OnTouchAction?.Invoke(commandId, selectedIndex);
    }

    public void SetCursor(CharacterSelectCommnadId commandId, int selectedIndex)
    {
        if (selectCursor == null || commandId is not (CharacterSelectCommnadId.CharaName or CharacterSelectCommnadId.Job))
        {
            return;
        }
        // The job command sits at position 1 and so needs at least two commands, the name command
        // at 0 needs one. A row with too few leaves the cursor where it is.
        if (contentList.Find(row => row.Index == selectedIndex) is { } row && row.CommandList.Count > (commandId == CharacterSelectCommnadId.Job ? 1 : 0))
        {
            selectCursor.SetParent(row.CommandList[commandId == CharacterSelectCommnadId.Job ? 1 : 0].CursorParent, true);
        }
    }
}

/// <summary>One touch job row: the job's name on a button that lights when selected.</summary>
public class JobContentController : Component
{
    public SimpleButton? contentButton;
    public Label? nameText;
    public SceneObject? cursorParent;
    private bool wired;

    public CharacterStatus? CharacterData { get; set; }

    public Action<CharacterStatus>? OnTouchAction { get; set; }

    public bool IsHighlight { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void SetData(CharacterStatus status)
    {
        CharacterData = status;
        var job = MasterManager.InstanceOrNull?.GetData<Job>(status.JobId);
        SafeSetFunction.SafeTextSet(nameText, job == null ? string.Empty : NewGameAssets.Message(job.MesIdName));
    }

    /// <summary>
    /// IsHighlight takes the value even when the animator is inactive and the flag can't be set on
    /// it.
    /// </summary>
    public void SetHighlight(bool highlight)
    {
        IsHighlight = highlight;
        if (contentButton?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool("Highlight", highlight);
        }
    }

    public void SetOnTouch(Action<CharacterStatus>? callback)
    {
        OnTouchAction = callback;
        SettingButton();
    }

    public void SettingButton()
    {
        // SetOnTouch may be called again without adding a second listener. The listener reads
        // CharacterData and OnTouchAction at the click, so SetData can change the row's character
        // afterwards; a row with no character reports nothing.
        if (wired || contentButton?.Button is not { } button)
        {
            return;
        }
        wired = true;
        button.onClick.AddListener(() =>
        {
            if (CharacterData != null)
            {
                OnTouchAction?.Invoke(CharacterData);
            }
        });
    }
}

/// <summary>The touch job list: the first six characters' jobs; a first tap selects a row, a second tap on it fixes it.</summary>
public class JobContentListController : Component
{
    public SceneObject? contentParent;
    public Label? discriptionText;
    private readonly List<JobContentController> contentList = new();
    /// <summary>
    /// The row OnTouch treats as already selected. It starts at 0, so until the focus moves, a tap
    /// on the first row goes to OnFixed.
    /// </summary>
    private int index;

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public IReadOnlyList<JobContentController> ContentList => contentList;

    public void Initialize()
    {
        contentList.Clear();
        var rows = MasterManager.InstanceOrNull?.GetList<CharacterStatus>();
        if (rows == null)
        {
            return;
        }
        foreach (var status in rows.Values)
        {
            // The count is tested first, so no seventh row is created only to be thrown away. The
            // rows follow the order in which the master list yields its values, and a failed
            // creation ends the list early.
            if (contentList.Count == 6 || NewGameAssets.Create<JobContentController>(NewGameAssets.JobContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.SetData(status);
            row.SetOnTouch(OnTouch);
            contentList.Add(row);
        }
    }

    public void SetEnableDiscription(bool isEnable) => SafeSetFunction.SafeActiveSet(discriptionText, isEnable);

    /// <summary>
    /// An id that no row carries lights row 0, since FindIndex gives -1 and Math.Max raises it.
    /// </summary>
    public void SetFocus(int characterStatusId) => SetForcusIndex(Math.Max(0, contentList.FindIndex(row => row.CharacterData?.Id == characterStatusId)));

    public void SetForcusIndex(int target)
    {
        index = target;
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetHighlight(i == target);
        }
    }

    /// <summary>
    /// Gives 0 when there is no row at the index, as in an empty list, or when that row has no
    /// character.
    /// </summary>
    public int GetCurrentCharacterStatusId() => index < contentList.Count ? contentList[index].CharacterData?.Id ?? 0 : 0;

    public void OnTouch(CharacterStatus status)
    {
        var target = Math.Max(0, contentList.FindIndex(row => row.CharacterData?.Id == status.Id));
        // Taken before SetForcusIndex overwrites index, or a tap would always look like the second
        // one. With index at 1, tapping row 3 calls OnSelected; tapping it again calls OnFixed.
        var previous = index;
        SetForcusIndex(target);
        if (target == previous)
        {
            OnFixed?.Invoke(status.Id);
        }
        else
        {
            OnSelected?.Invoke(status.Id);
        }
    }
}

/// <summary>One touch name candidate on a button.</summary>
public class NameContentController : Component
{
    public SimpleButton? contentButton;
    public Label? nameText;
    public SceneObject? cursorParent;
    /// <summary>
    /// Set once the click listener is added, so that calling Initalize again can't add another.
    /// </summary>
    private bool wired;

    public string ContentName { get; private set; } = string.Empty;

    public Action<string>? OnTouchAction { get; set; }

    public bool IsHighlight { get; private set; }

    public bool IsFlashing { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void Initalize(string name, Action<string>? onTouch)
    {
        OnTouchAction = onTouch;
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(cursorParent, true);
        SetNametext(name);
        if (!wired && contentButton?.Button is { } button)
        {
            wired = true;
            // Passes on the name held at the moment of the tap, so SetNametext alone is enough to
            // reuse the row for another candidate.
            button.onClick.AddListener(() => OnTouchAction?.Invoke(ContentName));
        }
    }

    public void SetNametext(string name)
    {
        ContentName = name;
        SafeSetFunction.SafeTextSet(nameText, name);
    }

    public void SetHighlight(bool value)
    {
        IsHighlight = value;
        SetFlag("Highlight", value);
    }

    public void SetFlashing(bool value)
    {
        IsFlashing = value;
        SetFlag("Focus", value);
    }

    /// <summary>
    /// Toggles the button component only, so the row and its name stay as visible as they were.
    /// </summary>
    public void SetEnableButton(bool isEnable)
    {
        if (contentButton?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }

    private void SetFlag(string flag, bool value)
    {
        // Needs an animator that is active and enabled; otherwise the call changes nothing on
        // screen and isn't repeated later.
        if (contentButton?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool(flag, value);
        }
    }
}

/// <summary>The touch name candidates: twelve rows; a first tap selects a name, a second tap on it fixes it.</summary>
public class NameContentListController : Component
{
    public const int RowCount = 12;

    public SceneObject? contentParent;
    public Label? fixetText;
    public Cursor? selectCursor;
    private readonly List<NameContentController> contentList = new();

    public Action<string>? OnSelected { get; set; }

    public Action<string>? OnFixed { get; set; }

    public string? SelectedName { get; private set; }

    public IReadOnlyList<NameContentController> ContentList => contentList;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(fixetText, false);
        SafeSetFunction.SafeTextSet(fixetText, NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NAME_CAUDIDATES));
        contentList.Clear();
        for (var i = 0; i < RowCount; i++)
        {
            // Stops at the first failed creation, which leaves the rows made so far usable.
            if (NewGameAssets.Create<NameContentController>(NewGameAssets.NameContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.Initalize(string.Empty, OnTouch);
            contentList.Add(row);
        }
        // The list starts hidden and nothing in this class shows it again, so that falls to its
        // owner.
        SafeSetFunction.SafeActiveSet(gameObject, false);
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.Genelate(contentList[0].CursorParent, false);
        }
    }

    /// <summary>The candidates shown, one a row; rows without one are hidden.</summary>
    public void UpdateView(IReadOnlyList<string> candidates)
    {
        // Makes the first candidate the one OnTouchDoneButton will fix until a tap changes it. The
        // cursor isn't moved here; SetFlashingIndex does that.
        SelectedName = candidates.Count > 0 ? candidates[0] : null;
        for (var i = 0; i < contentList.Count; i++)
        {
            // A null or empty candidate hides its own row and later ones don't move up: of "A",
            // "", "C", rows 0 and 2 are shown and row 1 is hidden.
            var shown = i < candidates.Count && !string.IsNullOrEmpty(candidates[i]);
            if (shown)
            {
                contentList[i].SetNametext(candidates[i]);
            }
            SafeSetFunction.SafeActiveSet(contentList[i], shown);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableButton(isEnable);
        }
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    /// <summary>
    /// Clears both flags on the rows, whereas SetFlashingIndex writes the highlight alone. The
    /// cursor and SelectedName are left as they are.
    /// </summary>
    public void SetDisableContentFocus()
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
            row.SetFlashing(false);
        }
    }

    /// <summary>The row of a name lit, with the cursor; none re-lights the row at the cursor.</summary>
    public void SetFlashingIndex(string? name)
    {
        // Null means the cursor's current row, so a caller can light it again after
        // SetDisableContentFocus without knowing its name. An empty or unknown name ends at row 0.
        var target = name == null ? CursorIndex : name.Length == 0 ? 0 : Math.Max(0, contentList.FindIndex(row => row.ContentName == name));
        if (selectCursor != null)
        {
            selectCursor.Index = target;
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetHighlight(i == target);
            if (i == target)
            {
                // Re-parenting to the lit row's anchor is what moves the cursor; setting Index
                // above only records the position.
                selectCursor?.SetParent(contentList[i].CursorParent, true);
            }
        }
    }

    public void OnTouch(string name)
    {
        var place = Math.Max(0, contentList.FindIndex(row => row.ContentName == name));
        SelectedName = name;
        // The old position has to be saved before SetFlashingIndex changes it. With the cursor at
        // 0, a tap on row 4 reports OnSelected and moves it to 4, and the next tap there reports
        // OnFixed.
        var previous = CursorIndex;
        SetFlashingIndex(name);
        if (place == previous)
        {
            OnFixed?.Invoke(name);
        }
        else
        {
            OnSelected?.Invoke(name);
        }
    }

    public void OnTouchDoneButton()
    {
        // Null means UpdateView was last given no candidates, or hasn't run and no row was tapped,
        // so there is nothing to fix.
        if (SelectedName != null)
        {
            OnFixed?.Invoke(SelectedName);
        }
    }
}
