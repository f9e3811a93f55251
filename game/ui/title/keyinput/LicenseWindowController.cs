/*
 * Shows the licence lines in a scrolling list and hides the title window meanwhile. Initialize
 * must run first: it builds the state machine, names the window, hides it and reads the lines.
 * SetActive opens and closes it by switching between None and Show; entering Show sets the key
 * help, returns to the top and fills the list. UpdateController then drives UpdateShow each frame,
 * where the keys scroll through ScrollStep and Cancel closes.
 */
using System;
using System.Common;
using System.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The licence notices of the pad and keyboard title: one long list of lines, Up and Down scroll it with key
/// repeat, the wheel scrolls it, Cancel closes it.
/// </summary>
public class LicenseWindowController : LicenseWindowBaseController
{
    public const float rate = 0.05f;

    public enum State
    {
        None = 0,
        Show = 1,
    }

    public LicenseWindowView? view;
    public KeyHelpController? keyHelpController;
    private readonly TimeFunction inputAction = new();
    private StateMachine<State>? stateMachine;
    private TitleWindowController? parentController;

    public Action? OnKeyCancel { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize(TitleWindowController? title)
    {
        parentController = title;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Show, EnterShow, UpdateShow, () => { });
        view?.CommmonInitialize();
        view?.UseWindowNameText();
        view?.SetWindowName(MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_LICENSE) : string.Empty);
        keyHelpController?.Initialize();
        gameObject.SetActive(false);
        ReadLicense();
    }

    /// <summary>
    /// The title window is enabled exactly when this one is not. The object is switched on before
    /// the state changes, so EnterShow fills a list that is already active.
    /// </summary>
    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        stateMachine?.Change(isActive ? State.Show : State.None);
    }

    public void UpdateController() => stateMachine?.Update();

    private void EnterShow()
    {
        keyHelpController?.SetValues(new[]
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_SCROLLING, false, Key.Up, Key.Down),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        }, false, false);
        // The scroll goes back before the fill because the fill binds the lines in view at the
        // current position.
        view?.textScrollRect?.ResetScrollVerticalPos();
        Fill();
    }

    // The list binds the lines that are in view; a row is a text.
    private void Fill()
    {
        view?.textScrollRect?.InitializeNotCoroutine(licenseRecordTextList, (line, row) =>
        {
            if (row.GetComponent<Label>() is { } text)
            {
                text.text = line;
                text.color = TextColors.White;
            }
        });
    }

    /// <summary>One step of the scroll keys: up or down by <see cref="rate"/>, the lines filled again; nothing at the end it would pass.</summary>
    public void ScrollStep(bool isUp)
    {
        if (view?.textScrollRect?.ScrollRect is not { } scroll)
        {
            return;
        }
        var p = scroll.verticalNormalizedPosition;
        // Position 1 is the top and 0 the bottom. At either end the step stops here, which spares
        // a needless refill.
        if (isUp ? p >= 1f : p <= 0f)
        {
            return;
        }
        // Clamped so a short last step lands on the end: Up from 0.98 gives 1, not 1.03, and Down
        // from 0.03 gives 0.
        scroll.verticalNormalizedPosition = isUp ? Math.Min(1f, p + rate) : Math.Max(0f, p - rate);
        Fill();
    }

    private void UpdateShow()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var scroll = view?.textScrollRect?.ScrollRect;
        ListKeyRepeat.Update(input, inputAction, _ =>
        {
            if (input.GetKey(Key.Up, DeviceType.None, false))
            {
                ScrollStep(true);
            }
            else if (input.GetKey(Key.Down, DeviceType.None, false))
            {
                ScrollStep(false);
            }
        });
        // Closes before telling the listener, so the callback finds the title window enabled
        // again; the return keeps the wheel from scrolling the closed list.
        if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            SetActive(false);
            OnKeyCancel?.Invoke();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            return;
        }
        MouseScrollProvider.OnScroll(scroll, 0f);
    }
}
