/*
 * Binds a party member to a name row: SetData keeps the member and sends the name and portrait to
 * the view's widgets. The owning screen drives focus and supplies the index and click handler, so
 * a click comes back as a position in the owner's list.
 */
using System;
using Host;
using Vesk.Data;

namespace Vesk.UI.KeyInput;

/// <summary>One member's row: a mouse click reports the row's index.</summary>
public class ChangeNameContentController : Component
{
    public ChangeNameContentView? view;

    public OwnedCharacterData? targetData { get; private set; }

    public bool IsFocus { get; private set; }

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public string NameText => view?.nameText?.text ?? string.Empty;

    public void Initialize() => view?.Initialize();

    public void SetData(OwnedCharacterData data)
    {
        targetData = data;
        SetName(data.Name);
        ChangeNamePortrait.Show(view?.image, data);
    }

    /// <summary>
    /// Changes the label only; targetData keeps its own name until the owner writes it.
    /// </summary>
    public void SetName(string name) => SafeSetFunction.SafeTextSet(view?.nameText, name);

    public void SetContentIndex(int index) => view?.clickController?.SetContentIndex(index);

    /// <summary>
    /// Assigns rather than adds, so a repeated call on a later state entry still leaves a single
    /// handler.
    /// </summary>
    public void SetClick(Action<int>? onClick)
    {
        if (view?.clickController is { } click)
        {
            click.OnAction = onClick;
        }
    }

    public void SetFocus(bool isFocus)
    {
        IsFocus = isFocus;
        view?.SetFocus(isFocus);
    }

    public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(gameObject, isActive);
}
