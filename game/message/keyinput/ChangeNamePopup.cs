using System;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's name popup: a description over a field with the default text; the end of editing gives the
/// entered name. Opened with the notice flag it first shows, in the touch popup, that names are typed here.
/// </summary>
public class ChangeNamePopup : Popup
{
    public ChangeNamePopupParts parts = new();
    private Touch.CommonPopup? notice;

    public OwnedCharacterData? TargetData
    {
        get => parts.TargetData;
        set => parts.TargetData = value;
    }

    public string DefaultText
    {
        get => parts.DefaultText;
        set => parts.DefaultText = value;
    }

    public string Description
    {
        get => parts.Description;
        set => parts.Description = value;
    }

    public Action<string>? OnEndEdit
    {
        get => parts.OnEndEdit;
        set => parts.OnEndEdit = value;
    }

    public bool IsEditing => parts.IsEditing;

    /// <summary>True while the notice shown before typing is open.</summary>
    public bool IsNoticeOpen => notice is { IsOpen: true };

    public override void Open() => Open(false);

    public void Open(bool pShowTouchPopupNotice)
    {
        base.Open();
        if (!pShowTouchPopupNotice || PopupManager.InstanceOrNull?.GetOrCreate<Touch.CommonPopup>() is not { } popup)
        {
            parts.BeginEdit();
            return;
        }
        notice = popup;
        popup.Title = string.Empty;
        popup.Message = CommandCaptions.Of(UiMessageConstants.TOUCHGAMEPAD_TOUCH_MODE_ALERT);
        popup.SetEnableNegativeButton(false);
        popup.SetEnablePostiveButton(true);
        popup.SetPostiveButton(CommandCaptions.Of(UiMessageConstants.MENU_KEY_HELP_CLOSE), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            popup.Close();
            notice = null;
            if (IsOpen)
            {
                parts.BeginEdit();
            }
        });
        popup.Open();
    }

    public override void Close()
    {
        notice?.Close();
        notice = null;
        base.Close();
    }

    public static SceneObject Build()
    {
        var (root, parts) = ChangeNamePopupParts.Build();
        root.gameObject.AddComponent<ChangeNamePopup>().parts = parts;
        return root.gameObject;
    }
}
