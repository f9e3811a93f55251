using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch library menu.</summary>
public class LibraryMenuView : Component
{
    public LibraryMenuListController? listController;
    public LibraryMenuHabitatController? habitatController;
    public SimpleButton? backButton;
    public Button? mapChangeButton;
    public Label? mapChangeButtonText;
}

/// <summary>
/// The touch library menu: the monster list beside the habitat map of the selection, with buttons to decide, to
/// open the selection's habitat map in the viewer and to leave the library.
/// </summary>
public class LibraryMenuController : Component
{
    public LibraryMenuView? view;
    private List<MonsterData>? listData;
    private Action<MonsterData>? onModeChange;
    private Action? onCancelButton;

    public List<MonsterData>? ListData => listData;

    public void InitSetup(LibraryResourceLoader? loader, Action<MonsterData>? onSelectAction, Action<MonsterData>? modeChange, Action? cancel)
    {
        view?.listController?.InitSetup(loader, (index, data) => view?.habitatController?.OnContentSelected(index, data), onSelectAction);
        view?.habitatController?.InitSetup(loader);
        onModeChange = modeChange;
        onCancelButton = cancel;
        view?.backButton?.button?.onClick.AddListener(OnBackButtonClick);
        view?.mapChangeButton?.onClick.AddListener(OnMapChangeButtonClick);
        SafeSetFunction.SafeTextSet(view?.mapChangeButtonText, Conclusion(UiMessageConstants.MONSTER_BOOK_MAP_DISPLAY));
        SafeSetFunction.SafeTextSet(view?.backButton?.text, Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
    }

    public void SetHabitatData(List<MonsterData>? list) => listData = list;

    public void Show(MonsterData? select, bool isInit)
    {
        view?.listController?.SetTargetIndex(select);
        UpdateView(isInit);
    }

    public void UpdateView(bool isInit)
    {
        var (total, released) = LibraryRowTexts.Counts(listData);
        view?.listController?.UpdateView(listData ?? new List<MonsterData>(), isInit);
        view?.habitatController?.UpdateView(total, released);
    }

    public void UpdateController() => view?.listController?.UpdateController();

    public void OnBackButtonClick()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        onCancelButton?.Invoke();
    }

    /// <summary>The selection's habitat map in the viewer; an unreleased record is taken too.</summary>
    public void OnMapChangeButtonClick()
    {
        if (view?.listController?.GetCurrentContent() is not { } data)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onModeChange?.Invoke(data);
    }

    /// <summary>The menu drops the records it was handed: the library's data holder owns and releases them.</summary>
    public void Destroy()
    {
        view?.listController?.Destroy();
        view?.habitatController?.Destry();
        view = null;
        listData = null;
        onModeChange = null;
        onCancelButton = null;
    }

    internal static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}

/// <summary>The widgets of the touch monster list.</summary>
public class LibraryMenuListView : Component
{
    public Label? infoText;
    public InfiniteScrollView? scrollView;
    public SceneObject? listCursorObject;
    public Button? actionButton;
    public Label? actionButtonText;
}

/// <summary>
/// The touch monster list: a tap selects a row (a chime for a released monster, a beep for one not yet met), a
/// second tap on the selected row or the decide button opens a released monster's info; the list is dragged.
/// </summary>
public class LibraryMenuListController : Component
{
    public LibraryMenuListView? view;
    private Cursor? selectCursor;
    private List<MonsterData>? listData;
    private TaskMachine? coroutineTask;
    private int currentContentIndex;

    public Action<int, MonsterData?>? OnSelected { get; set; }

    public Action<MonsterData>? OnSelectAction { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The text over the list; none keeps the layout's.</summary>
    protected virtual string? GuideText => LibraryMenuController.Conclusion(UiMessageConstants.MENU_TITLE_GUIDE);

    public void InitSetup(LibraryResourceLoader? loader, Action<int, MonsterData?>? onSelected, Action<MonsterData>? onSelectAction)
    {
        _ = loader;
        coroutineTask = new TaskMachine(TaskRunType.DynamicParallel);
        coroutineTask.StartProcess();
        OnSelected = onSelected;
        OnSelectAction = onSelectAction;
        selectCursor = Cursor.Genelate(view?.listCursorObject, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        view?.actionButton?.onClick.AddListener(OnActionButtonClick);
        if (GuideText is { } guide)
        {
            SafeSetFunction.SafeTextSet(view?.infoText, guide);
        }
        SafeSetFunction.SafeTextSet(view?.actionButtonText, LibraryMenuController.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
    }

    public void UpdateView(List<MonsterData> list, bool isInit)
    {
        listData = list;
        view?.scrollView?.InitializeNotCoroutine(list, ContentUpdate);
        if (isInit && selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        view?.scrollView?.SetScrollVerticalPos(CursorIndex, InfiniteScrollView.AlignmentType.Top);
        if (view?.scrollView?.GetContentObject(CursorIndex)?.GetComponent<LibraryListContentController>() is { } row)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SelectContent(row, CustomScrollView.WithinRangeType.Non, false);
        }
    }

    public void SetTargetIndex(MonsterData? data)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = LibraryListScroll.IndexOf(listData, data, selectCursor.Index);
        }
    }

    public MonsterData? GetCurrentContent() => listData != null && CursorIndex >= 0 && CursorIndex < listData.Count ? listData[CursorIndex] : null;

    public void UpdateController() => coroutineTask?.UpdateProcess();

    public void SelectContent(LibraryListContentController row, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        var index = listData?.FindIndex(d => d.pictureBookUniqueId == row.ContentData?.pictureBookUniqueId) ?? -1;
        if (selectCursor != null)
        {
            selectCursor.Index = Math.Max(0, index);
        }
        OnSelected?.Invoke(CursorIndex, row.ContentData);
        SetCursor(true, type, pageSkip);
        SetFocusContent(true);
    }

    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        if (selectCursor == null || listData == null || (CursorIndex >= listData.Count && !pageSkip))
        {
            return;
        }
        var scroll = view?.scrollView;
        var row = scroll?.GetContentObject(CursorIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, row != null);
        if (row != null)
        {
            selectCursor.SetSource(row.GetComponent<LibraryListContentController>()?.CursorParent ?? row);
        }
        if (isScroll && scroll != null)
        {
            LibraryListScroll.Align(scroll, CursorIndex, row, type, pageSkip);
        }
    }

    public void SetFocusContent(bool isFocus)
    {
        var scroll = view?.scrollView;
        if (scroll == null || listData == null)
        {
            return;
        }
        for (var i = 0; i < listData.Count; i++)
        {
            scroll.GetContentObject(i)?.GetComponent<LibraryListContentController>()?.SetFocus(false);
        }
        if (isFocus)
        {
            scroll.GetContentObject(CursorIndex)?.GetComponent<LibraryListContentController>()?.SetFocus(true);
        }
    }

    /// <summary>The row binding: texts, colour and the tap at once, cursor and highlight once the rows are placed.</summary>
    public void ContentUpdate(MonsterData data, SceneObject rowObject)
    {
        var row = rowObject.GetComponent<LibraryListContentController>();
        if (row == null)
        {
            return;
        }
        row.SetContentData(data);
        row.UpdateView();
        row.Initialize(OnContentClick);
        coroutineTask?.RequestTask(TaskManager.CreateTask(KeyInput.LibraryMenuListController.WaitEndFrame(() =>
        {
            if (view?.scrollView?.GetContentObject(CursorIndex) != null)
            {
                SafeSetFunction.SafeActiveSet(selectCursor, true);
                SetCursor(false, CustomScrollView.WithinRangeType.Non, false);
                SetFocusContent(true);
                currentContentIndex = CursorIndex;
            }
            else
            {
                SafeSetFunction.SafeActiveSet(selectCursor, false);
                SetFocusContent(false);
            }
        })));
    }

    /// <summary>A tap: the selected row decides; another row is selected with a chime, or a beep while unreleased.</summary>
    public void OnContentClick(LibraryListContentController row)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(row, CustomScrollView.WithinRangeType.Non, false);
        if (currentContentIndex == CursorIndex)
        {
            OnActionButtonClick();
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(row.ContentData?.isRelease() == true ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId);
        }
        currentContentIndex = CursorIndex;
    }

    /// <summary>Decide: a released record's info pages, or a beep.</summary>
    public void OnActionButtonClick()
    {
        var data = GetCurrentContent();
        if (data != null && data.isRelease())
        {
            OnSelectAction?.Invoke(data);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
    }

    public void Destroy()
    {
        view = null;
        listData = null;
        OnSelected = null;
        OnSelectAction = null;
        coroutineTask?.Destroy();
        coroutineTask = null;
    }
}

/// <summary>The widgets of a touch list row.</summary>
public class LibraryListContentView : Component
{
    public SceneObject? cursorParent;
    public Label? numberText;
    public Label? monsterNameText;
    public SimpleButton? foucsButton;
}

/// <summary>A touch list row: the bestiary number and the name, grey while unreleased; the highlight is its button's animation.</summary>
public class LibraryListContentController : Component
{
    public const string IdTextFormat = LibraryRowTexts.IdTextFormat;
    public const string HighlightBool = "Highlight";

    public LibraryListContentView? view;
    private MonsterData? contentData;
    private Action<LibraryListContentController>? onClick;

    public MonsterData? ContentData => contentData;

    public SceneObject? CursorParent => view?.cursorParent;

    public void SetContentData(MonsterData? data) => contentData = data;

    /// <summary>The row's tap calls back with the row; an earlier binding's listener is removed.</summary>
    public void Initialize(Action<LibraryListContentController> callback)
    {
        onClick = callback;
        if (view?.foucsButton?.button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnContentClick);
        }
    }

    public void OnContentClick() => onClick?.Invoke(this);

    public void UpdateView()
    {
        if (contentData == null || view == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view.numberText, LibraryRowTexts.NumberText(contentData));
        SafeSetFunction.SafeTextSet(view.monsterNameText, LibraryRowTexts.NameText(contentData));
        SetTextColor(LibraryRowTexts.Colour(contentData));
    }

    public void SetFocus(bool isFocus) => global::Systems.AnimatorUtil.SafeSetBool(view?.foucsButton?.buttonAnimator, HighlightBool, isFocus);

    public void SetTextColor(Color32 colour)
    {
        if (view == null)
        {
            return;
        }
        SafeSetFunction.SafeColorSet(view.numberText, colour);
        SafeSetFunction.SafeColorSet(view.monsterNameText, colour);
    }
}

/// <summary>The widgets of the touch habitat map panel.</summary>
public class LibraryMenuHabitatView : Component
{
    public Label? infoText;
    public Label? countText;
    public Label? maxCountText;
    public Image? backgroundImage;
    public SceneObject? hatabitPointParent;
    public SceneObject? filterObject;
}

/// <summary>The touch habitat map panel: the selection's first habitat map with its markers, or group 1's under a veil, and the counts.</summary>
public class LibraryMenuHabitatController : Component
{
    public const int MaxPointObject = LibraryHabitatMarkers<LibraryHabitatPointController>.MaxPointObject;
    public const int defaultMapAssetId = LibraryHabitatMap.defaultMapAssetId;

    public LibraryMenuHabitatView? view;
    private readonly LibraryHabitatMarkers<LibraryHabitatPointController> markers;
    private Dictionary<int, Sprite?> mapAssetList = new();

    public LibraryMenuHabitatController() => markers = new(() => view?.hatabitPointParent, () => view?.backgroundImage);

    public IReadOnlyList<LibraryHabitatPointController> PointList => markers.PointList;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        markers.InitSetup(loader);
        mapAssetList = new Dictionary<int, Sprite?>();
        loader?.SetupMenuMapAsset(ref mapAssetList);
        markers.AllPointHide();
    }

    public void OnContentSelected(int index, MonsterData? data)
    {
        _ = index;
        LibraryHabitatMap.Show(data, markers, mapAssetList, view?.backgroundImage, view?.filterObject);
    }

    public void UpdateView(int max, int count)
    {
        SafeSetFunction.SafeTextSet(view?.countText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.maxCountText, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.infoText, LibraryMenuController.Conclusion(UiMessageConstants.MONSTER_BOOK_MET_THINGS));
    }

    public void UpdateController()
    {
    }

    public LibraryHabitatPointController? CreatePoint() => markers.CreatePoint();

    public void AllPointHide() => markers.AllPointHide();

    public void SetPointPosition(List<Vector2>? positions, Vector2 scale) => markers.SetPointPosition(positions, scale);

    public void SetPointPosition(LibraryHabitatPointController point, Vector2 position) => markers.SetPointPosition(point, position);

    public void Destry()
    {
        view = null;
        markers.Destroy(static point => point.Destroy());
    }
}

/// <summary>The widgets of a touch habitat marker.</summary>
public class LibraryHabitatPointView : Component
{
    public Image? pointImage;
}

/// <summary>One habitat marker of the touch map panel.</summary>
public class LibraryHabitatPointController : Component
{
    public LibraryHabitatPointView? view;

    public void Destroy() => view = null;
}
