/*
 * Asks a two-way question and routes the answer to one of two callbacks. Initialize makes the
 * cursor and attaches the click handlers once; each Show then replaces the callbacks, writes the
 * texts and puts the cursor on the last command. UpdateCotroller and OnClick share the cursor
 * index and both answer through onAction. An answer does not hide the window, so the caller has to
 * call Close.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad question of the spell shop whether the spell in the chosen slot is forgotten for the one on sale: Yes on
/// the left, No on the right and under the cursor at every opening; Left and Right move without wrapping, Action
/// answers, a click on the other command moves there and a click on the current one answers.
/// </summary>
public class ShopMagicTradeWindowController : Component
{
    /// <summary>
    /// The index that counts as Yes; any other index is answered as No.
    /// </summary>
    public const int PositiveIndex = 0;

    public ShopMagicTradeWindowView? view;
    /// <summary>
    /// The anchors by command index, Yes first. Their number also bounds the cursor's movement and
    /// decides where it starts.
    /// </summary>
    public List<SceneObject?> cursorParentList = new();
    public List<GUIClickController?> clickcontentList = new();
    private readonly TimeFunction inputAction = new();
    private Action<int>? onAction;
    private Cursor? selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public bool IsShown => gameObject.activeSelf;

    public void Initialize()
    {
        view?.Initialize();
        selectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        foreach (var click in clickcontentList)
        {
            if (click != null)
            {
                // Attached once, because OnClick goes through onAction, which Show replaces.
                // ContentIndex is not assigned in this class, so it must already match the order
                // of cursorParentList.
                click.OnActionClick = () => OnClick(click.ContentIndex);
            }
        }
    }

    public void Show(string forgetName, string rememberName, Action? postiveAction, Action? negativeAction)
    {
        // Folds both callbacks into one handler by index, so that the key and click paths need not
        // tell the answers apart. A null callback makes that answer do nothing.
        onAction = index =>
        {
            if (index == PositiveIndex)
            {
                postiveAction?.Invoke();
            }
            else
            {
                negativeAction?.Invoke();
            }
        };
        SafeSetFunction.SafeTextSet(view?.leftCommandText, Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES));
        SafeSetFunction.SafeTextSet(view?.rightCommandText, Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO));
        view?.forgetIconTextView?.SetFocus(true);
        view?.rememberIconTextView?.SetFocus(true);
        UIShopProvider.SetForgetConfirmationText(view?.forgetIconTextView, view?.rememberIconTextView, view?.fixedForgetText, view?.fixedRemberText, view?.afterText, forgetName, rememberName);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        if (selectCursor != null)
        {
            // Starts on the last anchor: two anchors give 1, which is No, so a hasty Action keeps
            // the old spell. An empty list gives 0 instead of -1.
            selectCursor.Index = Math.Max(0, cursorParentList.Count - 1);
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SelectContent(selectCursor.Index);
        }
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public void UpdateCotroller()
    {
        // A new direction press resets the repeat and passes a wait of 0 for this frame. Up and
        // Down count as presses here too, though Step moves only on Left and Right.
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.Step(), this, pressed ? 0f : 0.23f, 0.0035f, 0.05f, true);
        // Runs after the step, so a move in the same frame already decides the answer. Cancel is
        // not read here.
        if (KeyDown(Key.Action))
        {
            onAction?.Invoke(CursorIndex);
        }
    }

    /// <summary>The cursor on its anchor and the commands coloured for <paramref name="index"/>.</summary>
    public void SelectContent(int index)
    {
        // The anchor comes from the cursor's own index and only the colours from the parameter, so
        // callers set the cursor index first and pass the same value.
        if (selectCursor != null && selectCursor.Index >= 0 && selectCursor.Index < cursorParentList.Count)
        {
            selectCursor.SetParent(cursorParentList[selectCursor.Index], true);
        }
        SafeSetFunction.SafeColorSet(view?.leftCommandText, index == 0 ? TextColors.Yellow : TextColors.White);
        SafeSetFunction.SafeColorSet(view?.rightCommandText, index == 0 ? TextColors.White : TextColors.Yellow);
    }

    private void Step()
    {
        if (selectCursor == null)
        {
            return;
        }
        // Left wins if both keys are held. Colours, anchor and sound follow whenever either key is
        // held, even if the index stayed at an end.
        if (KeyHeld(Key.Left))
        {
            selectCursor.PrevIndex(null, cursorParentList.Count, false);
        }
        else if (KeyHeld(Key.Right))
        {
            selectCursor.NextIndex(null, cursorParentList.Count, false);
        }
        else
        {
            return;
        }
        SelectContent(selectCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// The first click on the other command only moves the cursor, so an answer by mouse always
    /// falls on the command already highlighted.
    /// </summary>
    private void OnClick(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            selectCursor.Index = index;
            SelectContent(index);
            return;
        }
        onAction?.Invoke(index);
    }

    /// <summary>
    /// Gives an empty string when there is no message manager or no message, so the labels never
    /// receive null.
    /// </summary>
    private static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
