using System.Collections.Generic;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>A row's drop-down: its entries, the entries' language pictures, the open list's arrows.</summary>
public partial class ConfigCommandController
{
    public const string DropDownCursorParentObjectName = "dropdown_cursor_root";

    public LanguageContentData? languageContentData;
    public GUIClickController? dropDownClickController;
    private readonly List<CommandDropdownItemController> dropDownItemList = new();
    private CustomScrollView? scrollView;
    private CursorRangeWatcher? watcher;
    private Animator? upperArrowAnimator;
    private Animator? underArrowAnimator;

    public IReadOnlyList<CommandDropdownItemController> DropDownItemList => dropDownItemList;

    public CustomScrollView? CustomScrollView => scrollView;

    public CursorRangeWatcher? cursorWatcher => watcher;

    public Dropdown? DropDown => view?.dropDown;

    public GUIClickController? DropDownClickController => dropDownClickController;

    public LanguageContentData? LanguageContentData => languageContentData;

    public SceneObject? DropDownCursorParent => view?.dropDownListParent;

    public bool ShowsDropDown => view?.dropDownTypeRoot?.activeSelf == true;

    public bool IsDropDownOpen => view?.OpenList != null;

    public void SetEnbaleDropDownRoot(bool isEnable) => view?.dropDownTypeRoot?.SetActive(isEnable);

    /// <summary>The drop-down's value, where it holds that many entries.</summary>
    public void SetDorpdownValue(int value)
    {
        if (view?.dropDown is { } drop && drop.options.Count > value)
        {
            drop.value = value;
        }
    }

    public void SetEnableDropDownOption(bool isEnable)
    {
        if (isEnable)
        {
            view?.SetShowOption();
        }
        else
        {
            view?.SetHideOption();
            dropDownItemList.Clear();
            scrollView = null;
            watcher = null;
            upperArrowAnimator = underArrowAnimator = null;
        }
    }

    /// <summary>Gathers the open list's scroll view, arrows, entries and cursor watcher, then the language pictures.</summary>
    public void SetDropDownItemList()
    {
        dropDownItemList.Clear();
        var parent = view?.dropDownListParent;
        if (parent == null)
        {
            return;
        }
        scrollView = parent.GetComponentsInChildren<CustomScrollView>(false).Find(s => s.isActiveAndEnabled);
        var animators = parent.GetComponentsInChildren<Animator>(false);
        upperArrowAnimator = animators.Find(a => a.gameObject.name == "up_arrow");
        underArrowAnimator = animators.Find(a => a.gameObject.name == "down_arrow");
        if (scrollView?.Content is { } content)
        {
            dropDownItemList.AddRange(content.gameObject.GetComponentsInChildren<CommandDropdownItemController>(true));
        }
        watcher = parent.GetComponentsInChildren<CursorRangeWatcher>(false).Find(w => w.gameObject.name == DropDownCursorParentObjectName);
        var options = view?.dropDown?.options;
        for (var i = 0; i < dropDownItemList.Count; i++)
        {
            dropDownItemList[i].Initialize();
            var text = options != null && i < options.Count ? options[i].text : string.Empty;
            dropDownItemList[i].SetLabelText(text);
            // The entry's name carries its text after a ":", which the list records when the entry is chosen.
            dropDownItemList[i].gameObject.name = "Item " + i + ": " + text;
        }
        SetDropDownLanguageImages();
    }

    /// <summary>
    /// A language row's entries take the names' pictures of the language and font in use, but show each name as its
    /// label: a picture of fixed pixels stands crisp at the rows' size at one window size only, where the label draws
    /// every script in its own face at the rows' size at each. Other rows show no picture.
    /// </summary>
    public void SetDropDownLanguageImages()
    {
        var config = SystemConfig.Instance;
        var sprites = Type == ConfigCommandType.Language ? languageContentData?.GetContentSpriteDataList(config.Language, config.FontType) : null;
        var widths = sprites is { Count: > 0 } ? languageContentData!.GetLanguageTextWidthDataList(config.Language, config.FontType) : null;
        for (var i = 0; i < dropDownItemList.Count; i++)
        {
            var item = dropDownItemList[i];
            if (sprites is not { Count: > 0 })
            {
                item.SetEnableLanguageImage(false);
                continue;
            }
            item.SetLanguageImage(i < sprites.Count ? sprites[i] : null);
            item.SetEnableLanguageImage(false);
            if (widths != null && i < widths.Count)
            {
                item.SetTextWidth(widths[i]);
            }
        }
    }

    /// <summary>A language row's picture of the name; without one the row shows the name as its caption.</summary>
    public void SetDropDownLevelImage(Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(view?.dropDownLavelImage, sprite);
        LanguageNameArt.Fit(view?.dropDownLavelImage, sprite);
        if (Type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting)
        {
            SetEnableDropDownLavelImage(sprite != null);
            SetEnableDropDownLavelText(sprite == null);
        }
    }

    /// <summary>
    /// The language row's value for the language in use: its name in the row's own font, at the size of every other
    /// value in the list (the name's picture draws Thai at half that); the picture is kept for the language question.
    /// </summary>
    public void SetDropDownLanguageInUse(Sprite? sprite)
    {
        SetDropDownLevelImage(sprite);
        if (Type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting && !string.IsNullOrEmpty(DropDownLavelText))
        {
            SetEnableDropDownLavelImage(false);
            SetEnableDropDownLavelText(true);
        }
    }

    public void SetEnableDropDownLavelImage(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.dropDownLavelImage, isEnable);

    public void SetEnableDropDownLavelText(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.dropDown?.captionText, isEnable);

    public void SetDropDownLavelText(string text) => SafeSetFunction.SafeTextSet(view?.dropDown?.captionText, text);

    public string DropDownLavelText => view?.dropDown?.captionText?.text ?? string.Empty;

    /// <summary>The open list's arrows: both stop when it cannot scroll; otherwise each shows while there is more its way.</summary>
    public void UpdateArrow() => ConfigActualDetailsControllerBase.UpdateScrollArrows(scrollView, upperArrowAnimator, underArrowAnimator, 1f);
}
