using System;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>The licence notices of the touch title: one long list of lines scrolled by the finger, and a back button.</summary>
public class LicenseWindowController : LicenseWindowBaseController
{
    public enum State
    {
        None = 0,
        Show = 1,
    }

    public LicenseWindowView? view;
    public Label? windowName;
    public SimpleButton? backButton;
    private readonly StateMachine<State> stateMachine = new();
    private TitleWindowController? parentController;

    public Action? OnTouchCancel { get; set; }

    /// <summary>Set by the title window each time it opens the window; run after <see cref="OnTouchCancel"/>.</summary>
    public Action? OnCancelForTitle { get; set; }

    public State CurrentState => stateMachine.Current;

    public void Initialize(TitleWindowController? title)
    {
        parentController = title;
        view?.CommmonInitialize();
        stateMachine.Add(State.None, () => { });
        stateMachine.Add(State.Show, () => view?.textScrollRect?.ResetScrollVerticalPos());
        SafeSetFunction.SafeTextSet(windowName, Text(UiMessageConstants.MENU_TITLE_LICENSE));
        SafeSetFunction.SafeTextSet(backButton?.Text, Text(UiMessageConstants.MENU_COMMAND_BACK));
        backButton?.Button?.onClick.AddListener(Close);
        gameObject.SetActive(false);
        ReadLicense();
        view?.textScrollRect?.InitializeNotCoroutine(licenseRecordTextList, (line, row) =>
        {
            if (row.GetComponent<Label>() is { } text)
            {
                text.text = line;
                text.color = TextColors.White;
            }
        });
    }

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        stateMachine.Change(isActive ? State.Show : State.None);
    }

    public void UpdateController() => stateMachine.Update();

    /// <summary>The back button: the window closes and hands the title back its option menu.</summary>
    public void Close()
    {
        SetActive(false);
        OnTouchCancel?.Invoke();
        OnCancelForTitle?.Invoke();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
    }

    private static string Text(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}
