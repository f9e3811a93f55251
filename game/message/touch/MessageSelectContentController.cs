/*
 * Turns a button tap into a callback carrying the row's index. Initialize wires the button, and
 * SetContentData supplies the index, label and callback, which may be replaced at any time.
 */
using System;
using Host;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.Touch;

/// <summary>One row of a touch choice window: a button whose tap reports the row's index.</summary>
public class MessageSelectContentController : Component, IMessageSelectRow
{
    public MessageSelectContentView? view;
    public ContentProperty contentProperty;
    private Action<int>? onClick;
    private bool wired;

    public enum ContentProperty
    {
        Non = 0,
        Yes = 1,
        No = 2,
    }

    public int Index { get; private set; }

    public ContentProperty Property => contentProperty;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsActiveRow => gameObject.activeSelf;

    public void Initialize()
    {
        view?.Initialize();
        // With no button yet, wired stays false and a later call tries again; once wired, repeated
        // calls add no second listener.
        if (!wired && view?.button?.button is { } button)
        {
            // Index and onClick are read at tap time, so new content needs no rewiring.
            button.onClick.AddListener(() => onClick?.Invoke(Index));
            wired = true;
        }
    }

    public void SetContentData(int index, string label, Action<int>? click)
    {
        Index = index;
        view?.SetButtonText(Choice.Label(label));
        onClick = click;
    }

    public void SetFocus(bool isFocus) => view?.SetHighlight(isFocus);
}
