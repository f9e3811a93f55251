/*
 * Provides two interactive controls, a text entry and a drop-down list, that each keep their value
 * in a private field. Changes from code and from the user go through the control's Set, which
 * brings the value into range, stores it, refreshes what is shown and only then raises
 * onValueChanged if asked to. The text entry polls the keyboard in Update while it holds the input
 * system's text focus. The drop-down builds its list as temporary objects under the canvas and
 * destroys them on closing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Host.Input;
using Host.Rendering;

namespace Host.UI;

/// <summary>
/// A single-line text entry: focus by click, typed characters, Backspace, and Return or Escape to end. While
/// focused it has the keyboard: the keys it types reach nothing else.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string textValue = "";
    private bool focused;
    /// <summary>
    /// Set by OnPointerClick and cleared by Update, so that the click which gives focus isn't also
    /// taken as a press outside the field.
    /// </summary>
    private bool clickedThisFrame;

    public Label? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int characterLimit { get; set; }

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused => focused;

    public string text
    {
        get => textValue;
        set => Set(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", notify: false);

    public void ActivateInputField()
    {
        // A field that isn't interactable ignores the request and takes no keyboard focus.
        if (IsInteractable())
        {
            focused = true;
            InputSystem.Current.TakeTextFocus(this);
            Show();
        }
    }

    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }
        // Cleared before the event is raised, so a listener that calls this method again returns
        // at once and onEndEdit isn't raised twice.
        focused = false;
        InputSystem.Current.ReleaseTextFocus(this);
        Show();
        onEndEdit.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            clickedThisFrame = true;
            ActivateInputField();
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // The keyboard must be given back here, since a disabled field would otherwise go on
        // holding it. This path doesn't raise onEndEdit.
        if (focused)
        {
            focused = false;
            InputSystem.Current.ReleaseTextFocus(this);
        }
    }

    public override void Update()
    {
        var input = InputSystem.Current;
        if (focused)
        {
            // A press elsewhere ends editing. With nothing under the pointer the comparison gives
            // null, which is not true, so that counts as elsewhere too.
            if (input.GetKeyDown(KeyCode.Mouse0) && !clickedThisFrame && UiSystem.Current.PointerOver?.transform.IsChildOf(transform) != true)
            {
                DeactivateInputField();
                clickedThisFrame = false;
                return;
            }
            // Escape ends editing just as Return does: the text typed so far is kept and passed to
            // onEndEdit.
            if (input.GetKeyDownForText(KeyCode.Return) || input.GetKeyDownForText(KeyCode.KeypadEnter) || input.GetKeyDownForText(KeyCode.Escape))
            {
                DeactivateInputField();
                clickedThisFrame = false;
                return;
            }
            var typed = input.InputString;
            // Edits are gathered in a copy, so one frame's typing raises onValueChanged at most
            // once. Typing "a", backspace, "c" after "x" ends as "xc".
            var next = new StringBuilder(textValue);
            // The typed string may carry the backspace itself, and the loop below handles that.
            // The key is used only when it doesn't, or one press would delete twice.
            if (input.GetKeyDownForText(KeyCode.Backspace) && next.Length > 0 && !typed.Contains('\b'))
            {
                RemoveLast(next);
            }
            foreach (var ch in typed)
            {
                if (ch == '\b')
                {
                    if (next.Length > 0)
                    {
                        RemoveLast(next);
                    }
                }
                else if (!char.IsControl(ch) && (characterLimit <= 0 || next.Length < characterLimit))
                {
                    // Length is checked again for each character, so input stops at the limit:
                    // with a limit of 5, typing "xy" after "abcd" gives "abcdx".
                    next.Append(ch);
                }
            }
            if (next.ToString() != textValue)
            {
                text = next.ToString();
            }
            // Needed even when the text is unchanged, because the caret's blinking is worked out
            // in Show.
            Show();
        }
        clickedThisFrame = false;
    }

    private static void RemoveLast(StringBuilder sb)
    {
        // A character outside the basic plane, such as an emoji, takes two chars; removing one
        // would leave half a pair. The builder must not be empty, which both callers check.
        var cut = sb.Length >= 2 && char.IsLowSurrogate(sb[^1]) ? 2 : 1;
        sb.Length -= cut;
    }

    private void Set(string value, bool notify)
    {
        // Cut before comparing: with a limit of 3 and the text "abc", assigning "abcd" changes
        // nothing and raises no event.
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        if (value == textValue)
        {
            return;
        }
        textValue = value;
        Show();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        // The caret shows in even half seconds: 3.2 s gives 6 and shows it, 3.7 s gives 7 and
        // hides it. It goes only to the label, never into textValue.
        if (textComponent != null)
        {
            // The caret blinks twice a second on unscaled time, so it shows in a paused game too.
            var caret = focused && ((int)(HostRuntime.RequireCurrent().Time.unscaledTime * 2) % 2 == 0) ? "_" : "";
            textComponent.supportRichText = false;
            textComponent.text = textValue + caret;
        }
        if (placeholder != null)
        {
            placeholder.enabled = textValue.Length == 0 && !focused;
        }
    }
}

/// <summary>One choice of a dropdown.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; }

    public Sprite? image { get; set; }
}

/// <summary>A button that opens a list of choices over the canvas and shows the chosen one.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int valueField;
    /// <summary>
    /// Root of the open list. It hangs under the canvas, not under this object, so Hide has to
    /// destroy it.
    /// </summary>
    private SceneObject? list;

    /// <summary>
    /// Editing this list directly leaves the caption as it was; call RefreshShownValue afterwards,
    /// as AddOptions does.
    /// </summary>
    public List<DropdownOption> options { get; } = new();

    public Label? captionText { get; set; }

    public UiEvent<int> onValueChanged { get; } = new();

    public Color listColor { get; set; } = new(0.15f, 0.15f, 0.2f, 0.95f);

    public Color itemTextColor { get; set; } = Color.white;

    public bool IsExpanded => list != null && list.IsAlive;

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Reset directly, without raising onValueChanged.
        valueField = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText != null)
        {
            // The index is checked because options can be changed from outside; one that is out of
            // range shows an empty caption.
            captionText.text = valueField >= 0 && valueField < options.Count ? options[valueField].text : "";
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable())
        {
            return;
        }
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list of choices below the dropdown.</summary>
    public void Show()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || options.Count == 0)
        {
            return;
        }
        // Removes a list that is still open, so calling Show twice doesn't leave two.
        Hide();
        var root = canvas.rectTransform;
        list = RectTransform.NewObject("Dropdown List", root);
        var listRt = (RectTransform)list.transform;
        // Covers the whole canvas, so a click beside the items reaches DropdownBlocker, which
        // closes the list.
        listRt.StretchWithInsets(0, 0, 0, 0);
        var blocker = list.AddComponent<EmptyRaycastTarget>();
        _ = blocker;
        list.AddComponent<DropdownBlocker>().Owner = this;

        var mine = ((RectTransform)transform).CanvasRect;
        var itemHeight = Math.Max(20, mine.height);
        var panel = RectTransform.NewObject("Items", listRt);
        var panelRt = (RectTransform)panel.transform;
        panelRt.anchorMin = Vector2.Zero;
        panelRt.anchorMax = Vector2.Zero;
        // With the pivot at the top left, the panel's top sits on the dropdown's lower edge and
        // the items hang below it. Four options 30 high make it 120 high.
        panelRt.pivot = new Vector2(0, 1);
        panelRt.anchoredPosition = new Vector2(mine.x, mine.y);
        panelRt.sizeDelta = new Vector2(mine.width, itemHeight * options.Count);
        panel.AddComponent<Image>().color = listColor;
        for (var i = 0; i < options.Count; i++)
        {
            // A for loop's variable is shared by all closures made in it; without this copy each
            // button would pass the final i.
            var index = i;
            var item = RectTransform.NewObject("Item " + i, panelRt);
            var itemRt = (RectTransform)item.transform;
            itemRt.anchorMin = new Vector2(0, 1);
            itemRt.anchorMax = new Vector2(1, 1);
            itemRt.pivot = new Vector2(0.5f, 1);
            // Measured down from the panel's top: with a height of 30, item 2 sits at -60.
            itemRt.anchoredPosition = new Vector2(0, -i * itemHeight);
            itemRt.sizeDelta = new Vector2(0, itemHeight);
            var bg = item.AddComponent<Image>();
            bg.color = i == valueField ? new Color(0.3f, 0.35f, 0.5f, 1f) : new Color(0, 0, 0, 0.01f);
            var button = item.AddComponent<Button>();
            button.onClick.AddListener(() =>
            {
                // Picking the current choice again raises no event, but the list still closes.
                Set(index, notify: true);
                Hide();
            });
            var label = RectTransform.NewObject("Label", itemRt).AddComponent<Label>();
            label.rectTransform.StretchWithInsets(10, 0, 10, 0);
            label.text = options[i].text;
            label.color = itemTextColor;
            label.alignment = Host.Fonts.TextAnchor.MiddleLeft;
            // Keeps the text from catching the click meant for the button behind it.
            label.raycastTarget = false;
            if (captionText != null)
            {
                label.font = captionText.font;
                label.fontSize = captionText.fontSize;
            }
        }
    }

    public void Hide()
    {
        if (list != null)
        {
            SceneObject.Destroy(list);
            list = null;
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. With none, any value becomes 0, so add
        // the options before setting a value.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == valueField)
        {
            // The index is the same, but the option's text may have changed, so the caption is
            // still refreshed.
            RefreshShownValue();
            return;
        }
        valueField = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private sealed class DropdownBlocker : Component, IPointerClickHandler
    {
        public Dropdown? Owner { get; set; }

        public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
    }
}
