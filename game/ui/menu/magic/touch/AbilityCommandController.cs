using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch magic tabs' place.</summary>
public class AbilityCommandView : Component
{
    public SceneObject? contentsParent;
}

/// <summary>One touch magic tab's widgets: its frame, label, button and the filter over an unselected tab.</summary>
public class AbilityCommandContentView : Component
{
    public Image? frameImage;
    public Label? text;
    public Button? button;
    public Image? filterImage;
    public bool isFocus;

    public Button? Button => button;

    public void Initialize()
    {
        CommonInitilaize();
        UseNameText();
        UseFrame();
    }

    public void CommonInitilaize()
    {
        SafeSetFunction.SafeActiveSet(frameImage, false);
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeActiveSet(filterImage, false);
        SafeSetFunction.SafeTextSet(text, string.Empty);
        SafeSetFunction.SafeColorSet(text, TextColors.White);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(text, true);

    public void UseFrame() => SafeSetFunction.SafeActiveSet(frameImage, true);

    public void SetNameText(string name) => SafeSetFunction.SafeTextSet(text, name);

    public void SetFrameColor(Color32 color) => SafeSetFunction.SafeColorSet(frameImage, color);

    public void SetNameColor(Color32 color) => SafeSetFunction.SafeColorSet(text, color);

    public void SetEnableFilterImage(bool isEnable) => SafeSetFunction.SafeActiveSet(filterImage, isEnable);

    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        isFocus = focus;
        SetNameColor(focus ? TextColors.Yellow : TextColors.White);
    }
}

/// <summary>One touch magic tab: its command, and whether it is the selected one; a tap reports the command.</summary>
public class AbilityCommandContentController : Component
{
    public AbilityCommandContentView? view;
    private Action<AbilityCommandContentData>? onClickContent;

    public AbilityCommandContentData? Data { get; private set; }

    public bool IsEnable { get; private set; }

    public void Initalize(AbilityCommandContentData data, Action<AbilityCommandContentData>? onClick)
    {
        Data = data;
        onClickContent = onClick;
        view?.Initialize();
        view?.SetNameText(data.Name);
        if (view?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnClick);
        }
    }

    /// <summary>Runs the tab's tap as its button does.</summary>
    public void OnClick()
    {
        if (Data != null)
        {
            onClickContent?.Invoke(Data);
        }
    }

    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        view?.SetFrameColor(isEnable ? TextColors.White : TextColors.Gray);
    }

    public void SetEnabelButton(bool isEnable)
    {
        if (view?.Button is { } button)
        {
            button.interactable = isEnable;
        }
    }

    public void SwitchEnableButtonColor(bool isEnable) => view?.SetNameColor(isEnable ? TextColors.White : TextColors.Gray);

    public void SetEnableFilterImage(bool isEnable) => view?.SetEnableFilterImage(isEnable);
}

/// <summary>
/// The touch magic tabs: Use, Memorize, Remove and Exchange over the spell list; a tap selects a tab at once and
/// reports its command. The window decides which labels are grey, whether the tabs answer and where taps go.
/// </summary>
public class AbilityCommandController : Component
{
    public const string ContentKey = "ability_command_content";

    public static readonly (AbilityCommandId Id, string Label)[] Commands =
    {
        (AbilityCommandId.Use, UiMessageConstants.MENU_USE),
        (AbilityCommandId.Memorize, UiMessageConstants.MENU_ABILITY_HAVING),
        (AbilityCommandId.Remove, UiMessageConstants.MENU_ABILITY_FORGET),
        (AbilityCommandId.Exchange, UiMessageConstants.MENU_ABILITY_INTERCHANGE),
    };

    public AbilityCommandView? view;
    public List<TabContentController?> tabList = new();
    private readonly List<AbilityCommandContentController> contentList = new();
    private Cursor? selectCursor;

    public AbilityCommandId CommandIdCash { get; private set; } = AbilityCommandId.Use;

    public Action<AbilityCommandContentData>? OnClickCommand { get; set; }

    public IReadOnlyList<AbilityCommandContentController> ContentList => contentList;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(view?.contentsParent, true);
        if (contentList.Count == 0)
        {
            foreach (var (id, label) in Commands)
            {
                var row = UiAssetAccess.Create<AbilityCommandContentController>(UIResourceLoader.GroupName.Menu, ContentKey, view?.contentsParent?.transform);
                if (row != null)
                {
                    row.Initalize(new AbilityCommandContentData(id, ItemTargetUse.Conclusion(label)), OnClick);
                    contentList.Add(row);
                }
            }
            foreach (var tab in tabList)
            {
                tab?.Initalize();
            }
            selectCursor = Cursor.GenelateOrBare(view?.contentsParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        SetFocus(AbilityCommandId.Use);
    }

    /// <summary>The tab of the command is the selected one: white frame, no filter; the others grey behind their filters.</summary>
    public void SetFocus(AbilityCommandId id)
    {
        foreach (var row in contentList)
        {
            var selected = row.Data?.Id == id;
            row.SetEnable(selected);
            row.SetEnableFilterImage(!selected);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnabelButton(isEnable);
        }
    }

    public void SetNameFocus(AbilityCommandId id)
    {
        foreach (var row in contentList)
        {
            row.SwitchEnableButtonColor(row.Data?.Id == id);
        }
    }

    public void ResetNameFocus()
    {
        foreach (var row in contentList)
        {
            row.SwitchEnableButtonColor(true);
        }
    }

    public void ResetCommandNames()
    {
    }

    public void ResetCursor()
    {
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            selectCursor.SetFocus(false);
        }
    }

    // The frames join the open tab to the list below: each operation draws the other tabs' joints (positions 0 to 3).
    public void SetUseTab() => SetTabs(
        null,
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableRightAddLine(); tab.SetEnableRightAddUnder(); });

    public void SetMemorizeTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddUpper(); },
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableRightAddLine(); tab.SetEnableRightAddUnder(); });

    public void SetRemoveTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddLine(); },
        tab => tab.SetEnableRightAddUpper(),
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddUnder(); });

    public void SetExchangeTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddLine(); },
        tab => tab.SetEnableRightAddLine(),
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightAddUpper(); },
        null);

    private void SetTabs(params Action<TabContentController>?[] perPosition)
    {
        foreach (var tab in tabList)
        {
            tab?.Initalize();
        }
        for (var i = 0; i < perPosition.Length && i < tabList.Count; i++)
        {
            if (tabList[i] is { } tab)
            {
                perPosition[i]?.Invoke(tab);
            }
        }
    }

    private void OnClick(AbilityCommandContentData data)
    {
        CommandIdCash = data.Id;
        SetFocus(data.Id);
        OnClickCommand?.Invoke(data);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
