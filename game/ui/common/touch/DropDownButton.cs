/*
 * Runs a drop-down whose entries are created at run time from a factory. Initalize stores the
 * callbacks, wires the button and leaves the list closed; AddContent then fills it. A tap on the
 * button toggles the list and reports the new state, while a tap on an entry passes its id to the
 * select callback and leaves the list as it is. Update keeps the background fitted to the entries.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// A button that unfolds a list of named entries and reports the id of the entry tapped; the list stays open
/// until the screen closes it. The background follows the entries' size.
/// </summary>
public class DropDownButton : Component
{
    public const string InTrigger = "In";

    // The background stops short of the entries' edge by this much.
    private const float BackgroundInset = 6f;

    /// <summary>
    /// The arrow turns a quarter turn about Z, +90 degrees when open and -90 when closed.
    /// </summary>
    public Quaternion openQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    public Quaternion closeQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    public SimpleButton? button;
    public Image? arrowImage;
    public Animator? animtor;
    public SceneObject? contentParent;
    public SceneObject? contentMold;
    public RectTransform? backgroudRect;
    public RectTransform? contentRect;
    public List<DropDownContent> contentList = new();
    /// <summary>
    /// Shown and hidden together with the list; SetFilterImage can swap in another image.
    /// </summary>
    public Image? filterImage;

    /// <summary>Builds an entry like the hidden <see cref="contentMold"/> (the template's factory of it).</summary>
    public Func<SceneObject>? contentMoldFactory;

    private Action<int>? onSelect;
    private Action<bool>? onClick;
    private Action? buttonListener;

    public bool IsOpen { get; set; }

    public void Initalize(Action<bool>? click, Action<int>? select)
    {
        SafeSetFunction.SafeActiveSet(contentMold, false);
        onClick = click;
        if (button?.Button is { } target)
        {
            // Only this component's own earlier listener is removed, so repeated setup still
            // toggles once per tap and listeners added by others stay.
            if (buttonListener != null)
            {
                target.onClick.RemoveListener(buttonListener);
            }
            buttonListener = OnButtonClick;
            target.onClick.AddListener(buttonListener);
        }
        onSelect = select;
        Close();
    }

    /// <summary>
    /// Calling Open or Close directly changes the display and IsOpen but does not invoke the click
    /// callback; only a button tap does.
    /// </summary>
    public void Open()
    {
        SetArrow(openQuaternion);
        SafeSetFunction.SafeActiveSet(contentParent, true);
        SafeSetFunction.SafeActiveSet(filterImage, true);
        SafeSetFunction.SafeActiveSet(backgroudRect?.gameObject, true);
        if (animtor != null && animtor.IsAlive)
        {
            animtor.SetTrigger(InTrigger);
        }
        IsOpen = true;
    }

    public void Close()
    {
        SetArrow(closeQuaternion);
        SafeSetFunction.SafeActiveSet(contentParent, false);
        SafeSetFunction.SafeActiveSet(filterImage, false);
        SafeSetFunction.SafeActiveSet(backgroudRect?.gameObject, false);
        IsOpen = false;
    }

    /// <summary>
    /// Without a parent or a factory no entry is added and nothing is reported. Ids are not checked
    /// for duplicates, so two entries may share one.
    /// </summary>
    public void AddContent(int id, string? name)
    {
        var content = CreateContent(contentParent);
        if (content == null)
        {
            return;
        }
        content.Initalize(id, name, OnContentClick);
        SafeSetFunction.SafeActiveSet(content.gameObject, true);
        contentList.Add(content);
    }

    /// <summary>Takes out the first entry of an id; an id no entry has changes nothing.</summary>
    public void RemoveContent(int id)
    {
        var index = contentList.FindIndex(c => c.Id == id);
        if (index < 0)
        {
            return;
        }
        var content = contentList[index];
        // The entry leaves the list before its object is destroyed, so contentList does not keep a
        // reference to it.
        contentList.RemoveAt(index);
        SceneObject.Destroy(content.gameObject);
    }

    public DropDownContent? CreateContent(SceneObject? parent)
    {
        if (parent == null || contentMoldFactory == null)
        {
            return null;
        }
        return Templates.Instantiate(contentMoldFactory, parent.transform).GetComponent<DropDownContent>();
    }

    public void OnContentClick(int id) => onSelect?.Invoke(id);

    public void SetButtonName(string? name) => SafeSetFunction.SafeTextSet(button?.Text, name);

    public void SetEnableButtonText(bool isEnable) => SafeSetFunction.SafeActiveSet(button?.Text, isEnable);

    public void SetEnabelButton(bool isEnable)
    {
        if (button != null)
        {
            button.Interactable = isEnable;
        }
    }

    public void SetFilterImage(Image? image) => filterImage = image;

    public override void Update()
    {
        if (backgroudRect == null || contentRect == null)
        {
            return;
        }
        var entries = contentRect.Size;
        // A height mismatch triggers the resize, which then sets both axes. Entries 300 wide and
        // 100 high give a background of 300 by 94, and later frames skip the work while the height
        // still matches.
        if (backgroudRect.Size.Y != entries.Y - BackgroundInset)
        {
            backgroudRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, entries.X);
            backgroudRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, entries.Y - BackgroundInset);
        }
    }

    private void OnButtonClick()
    {
        // The flag flips first, so the callback receives the state after the tap: a closed list
        // opens and reports true.
        IsOpen = !IsOpen;
        if (IsOpen)
        {
            Open();
        }
        else
        {
            Close();
        }
        onClick?.Invoke(IsOpen);
    }

    private void SetArrow(Quaternion rotation)
    {
        if (arrowImage != null)
        {
            arrowImage.transform.localRotation = rotation;
        }
    }
}

/// <summary>One entry of a drop-down list: its id and name; a tap reports the id.</summary>
public class DropDownContent : Component
{
    public SimpleButton? button;
    public Label? text;

    public int Id { get; set; }

    /// <summary>
    /// The listener is added without removing an earlier one, so this is meant to run once per
    /// entry, as AddContent does on each new instance. Id is read at tap time, so a later change to
    /// it is what gets reported.
    /// </summary>
    public void Initalize(int id, string? name, Action<int>? onClick)
    {
        Id = id;
        SafeSetFunction.SafeTextSet(text, name);
        button?.Button?.onClick.AddListener(() => onClick?.Invoke(Id));
    }
}
