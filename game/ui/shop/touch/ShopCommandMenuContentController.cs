/*
 * Runs one touch tab: Initialize prepares the label, writes the command's name and hooks up the
 * button, and later calls only change how the tab looks.
 */
using System;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One tab of the touch shop.</summary>
public class ShopCommandMenuContentController : Component
{
    public ShopCommandMenuContentView? view;
    public ShopCommandId commandId;
    private Action<ShopCommandMenuContentController>? onClick;

    public bool IsEnable { get; private set; }

    public ShopCommandId CommandId => commandId;

    public Button? Button => view?.Button;

    public void Initialize(Action<ShopCommandMenuContentController>? click)
    {
        view?.CommonInitialize();
        view?.UseNameText();
        onClick = click;
        SetNameText();
        SettingButton();
    }

    /// <summary>
    /// An empty key skips the message lookup, and an empty text leaves the label as it was.
    /// </summary>
    public void SetNameText()
    {
        var key = ShopCommandNames.Touch(commandId);
        var text = key.Length == 0 ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key);
        if (text.Length > 0)
        {
            view?.SetNameText(text);
        }
    }

    /// <summary>
    /// Each call adds another listener, so Initialize belongs once per tab. The callback is read
    /// when the click comes.
    /// </summary>
    public void SettingButton() => view?.Button?.onClick.AddListener(() => onClick?.Invoke(this));

    /// <summary>
    /// Touches only the frame's colour and the flag; the button goes on reporting clicks.
    /// </summary>
    public void SetEnable(bool isEnable)
    {
        view?.SetFrameColor(isEnable ? TextColors.White : TextColors.Gray);
        IsEnable = isEnable;
    }

    public void SetEnableFilterImage(bool isEnable) => view?.SetEnableFilterImage(isEnable);
}
