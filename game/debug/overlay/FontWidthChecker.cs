/*
 * Measures rendered text widths through a small state machine driven once per frame. Build
 * assembles the object with its widgets and leaves it inactive; SetUp, called after that, fills
 * the lists and attaches the listeners. A list choice or the run button stores an enumerator in
 * the shared task field, and Update advances it one step at a time until it ends. SwitchFont and
 * Measure share that single slot, while IsMeasuring turns away new choices and greys the controls
 * that Draw paints.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Gui;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.Debugs;

/// <summary>
/// For laying out the game's texts: how wide one UI text line becomes for every character of a test string at
/// five font sizes, under a chosen language and font type, copied to the clipboard as tab-separated text. The
/// language choice is the game's own setting. Input is ignored while a measurement runs.
/// </summary>
public class FontWidthChecker : Component
{
    public const string EditedText = "実行ボタンを押してください";
    public const string SwitchingText = "Font切り替え中";
    public const string SwitchedText = "Font切り替え完了";
    public const string MeasuringText = "文字幅計測中";
    public const string CopiedText = "結果をクリップボードにコピーしました。\n";

    /// <summary>
    /// The order here is the column order: Measure walks this list once for the heading and again
    /// for each character's row, so both stay aligned.
    /// </summary>
    public readonly List<int> FonsSizeList = new() { 40, 32, 30, 27, 24 };

    public InputField? targetInputField;
    public Dropdown? langugeDropDown;
    public Dropdown? fontTypeDropDown;
    public Button? enterButton;
    public Button? closeButton;
    public DebugText? resultText;
    public Label? targetText;
    public RectTransform? targetTextRect;
    public FontSelector? fontSelector;

    /// <summary>
    /// One slot for both kinds of work: storing a new enumerator drops a font switch still under
    /// way. A measurement can't be dropped this way, because the three handlers return early while
    /// IsMeasuring is set.
    /// </summary>
    private IEnumerator? task;
    /// <summary>
    /// Open state of the two lists, kept in fields because Draw passes it by reference and it has
    /// to last from frame to frame.
    /// </summary>
    private bool languageOpen;
    private bool fontTypeOpen;

    /// <summary>A measurement runs: the controls wait for it.</summary>
    public bool IsMeasuring { get; private set; }

    /// <summary>
    /// Call once, after the widget fields are assigned; a second call would attach the listeners
    /// again.
    /// </summary>
    public void SetUp()
    {
        if (targetInputField != null)
        {
            targetInputField.SetTextWithoutNotify(string.Empty);
            targetInputField.onValueChanged.AddListener(_ => SetResult(EditedText));
        }
        if (targetText != null)
        {
            targetText.text = string.Empty;
        }
        if (langugeDropDown != null)
        {
            langugeDropDown.ClearOptions();
            // Names come in order of enum value, so turning an index into a language with index +
            // 1 holds only while the values run from 1 without gaps.
            langugeDropDown.AddOptions(Array.ConvertAll(Enum.GetNames(typeof(Language)), n => n));
            // Value minus one gives the list index: the language with value 1 is entry 0.
            // OnLanguageChosen adds the one back.
            langugeDropDown.SetValueWithoutNotify((int)SystemConfig.Instance.Language - 1);
            langugeDropDown.onValueChanged.AddListener(OnLanguageChosen);
        }
        if (fontTypeDropDown != null)
        {
            fontTypeDropDown.ClearOptions();
            fontTypeDropDown.AddOptions(Enum.GetNames(typeof(FontType)));
            // The list shows the font in use (not one picked from the language's number).
            fontTypeDropDown.SetValueWithoutNotify((int)(FontManager.InstanceOrNull?.GetFontType() ?? FontType.Font01));
            fontTypeDropDown.onValueChanged.AddListener(OnFontTypeChosen);
        }
        enterButton?.onClick.AddListener(OnEnter);
        // Both are taken from the label itself; without a label they are null, Width gives 0 and
        // SwitchFont sets no font.
        targetTextRect = targetText?.transform as RectTransform;
        fontSelector = targetText?.GetComponent<FontSelector>();
        SetResult(string.Empty);
    }

    public override void Update()
    {
        // When the enumerator reports its end, the slot is emptied and the controls are released
        // together, for a font switch as well as a measurement.
        if (task != null && !task.MoveNext())
        {
            task = null;
            IsMeasuring = false;
        }
    }

    private void SetResult(string text)
    {
        if (resultText != null)
        {
            resultText.text = text;
        }
    }

    public void OnLanguageChosen(int index)
    {
        if (IsMeasuring)
        {
            return;
        }
        SystemConfig.Instance.Language = (Language)(index + 1);
        SetResult(SwitchingText);
        // The font is passed as a function, not a value, so the language is read when the rebuild
        // has finished rather than now.
        task = SwitchFont(() => SystemConfig.Instance.Language == Language.Ru ? FontType.Default : FontType.Font01);
    }

    public void OnFontTypeChosen(int index)
    {
        if (IsMeasuring)
        {
            return;
        }
        SetResult(SwitchingText);
        // Russian overrides the picked entry and takes the default font; for other languages the
        // index is cast straight to the font type.
        task = SwitchFont(() => SystemConfig.Instance.Language == Language.Ru ? FontType.Default : (FontType)index);
    }

    private IEnumerator SwitchFont(Func<FontType> type)
    {
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(true, null);
            // Update advances only the outer enumerator, so the nested build is stepped by hand
            // here, one step per frame. Without a font manager the finished text appears at once.
            while (build.MoveNext())
            {
                yield return null;
            }
            fontSelector?.SetFontParameter(fonts.GetFont(type()));
        }
        SetResult(SwitchedText);
    }

    public void OnEnter()
    {
        if (IsMeasuring)
        {
            return;
        }
        SetResult(string.Empty);
        // Set before the first step runs, so no other choice can replace the task in between. The
        // text is read here, and later edits don't affect the run.
        IsMeasuring = true;
        task = Measure(targetInputField?.text ?? string.Empty);
    }

    /// <summary>The width of the measuring text once its layout has caught up with its content.</summary>
    private float Width()
    {
        if (targetTextRect == null)
        {
            return 0;
        }
        // Size changes reach the rectangle only when layout runs, so it is forced before the width
        // is read.
        UiFrame.ForceRebuildLayoutImmediate(targetTextRect);
        return targetTextRect.sizeDelta.X;
    }

    /// <summary>
    /// Yields once per character and size: 3 characters at 5 sizes take 15 waits and end on the
    /// 16th step. An empty text ends on the first step and still copies the headings.
    /// </summary>
    private IEnumerator Measure(string target)
    {
        SetResult(MeasuringText);
        var fontName = targetText?.font?.name ?? string.Empty;
        // The leading tab leaves the first column free for the characters, so the sizes stand over
        // their widths.
        var table = new StringBuilder("\t");
        foreach (var size in FonsSizeList)
        {
            table.Append(size.ToString(CultureInfo.InvariantCulture)).Append('\t');
        }
        table.Append('\n');
        foreach (var c in target)
        {
            if (targetText != null)
            {
                targetText.text = c.ToString();
            }
            var row = new StringBuilder(targetText?.text ?? c.ToString()).Append('\t');
            foreach (var size in FonsSizeList)
            {
                if (targetText != null)
                {
                    targetText.fontSize = size;
                }
                // Lets a frame pass between setting the character and size and reading the width
                // that results.
                yield return null;
                // Widths use the decimal separator of the current culture, unlike the headings.
                row.Append(Width().ToString(CultureInfo.CurrentCulture)).Append('\t');
            }
            table.Append(row).Append('\n');
        }
        var header = "計測言語\t: " + SystemConfig.Instance.Language + "\n計測フォント\t: " + fontName + "\n";
        // The table goes to the clipboard alone; the panel shows just the heading and the notice.
        Clipboard.Current.Text = header + table;
        SetResult(header + CopiedText);
    }

    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 8, 400, 26), "文字幅チェック", DebugGui.Blue);
        var busy = IsMeasuring;
        var y = area.y + 44;
        DebugGui.InputField(targetInputField, new GuiRect(area.x + 12, y, area.width - 160, 30));
        if (enterButton != null)
        {
            enterButton.interactable = !busy;
        }
        DebugGui.Button(enterButton, new GuiRect(area.x + area.width - 140, y, 128, 30), "実行");
        y += 40;
        var lines = (resultText?.text ?? string.Empty).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Result lines start 128 below the window's top (44 + 40 + 44), leaving a gap for the
            // two lists.
            ImmediateGui.Label(new GuiRect(area.x + 12, y + 44 + (i * 24), area.width - 24, 24), lines[i], DebugGui.White);
        }
        DebugGui.Button(closeButton, new GuiRect(area.x + area.width - 140, area.y + area.height - 42, 128, 30), "閉じる");
        if (langugeDropDown != null)
        {
            langugeDropDown.interactable = !busy;
        }
        if (fontTypeDropDown != null)
        {
            fontTypeDropDown.interactable = !busy;
        }
        // The lists are drawn last, over the result lines.
        DebugGui.Dropdown(fontTypeDropDown, new GuiRect(area.x + 200, y, 176, 30), ref fontTypeOpen);
        DebugGui.Dropdown(langugeDropDown, new GuiRect(area.x + 12, y, 176, 30), ref languageOpen);
    }

    /// <summary>
    /// Returns the object inactive and without listeners; the caller still has to run SetUp. The
    /// limit of 64 characters bounds a run to 320 waits.
    /// </summary>
    public static FontWidthChecker Build(Transform parent)
    {
        var obj = new SceneObject("FontWidthChecker");
        obj.transform.SetParent(parent);
        var checker = obj.AddComponent<FontWidthChecker>();
        var t = obj.transform;
        checker.targetInputField = MemberDebugController.Widget<InputField>(t, "Target");
        checker.targetInputField.characterLimit = 64;
        checker.langugeDropDown = MemberDebugController.Widget<Dropdown>(t, "Language");
        checker.fontTypeDropDown = MemberDebugController.Widget<Dropdown>(t, "FontType");
        checker.enterButton = MemberDebugController.Widget<Button>(t, "Enter");
        checker.closeButton = MemberDebugController.Widget<Button>(t, "Close");
        checker.resultText = new DebugText();
        var text = UiParts.Text("TargetText", t, new Vector2(10, 60), new Vector2(0, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleLeft);
        // Overflow keeps the text on one line, so a wide glyph isn't wrapped and its full width
        // can be measured.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiParts.FitWidth((RectTransform)text.transform);
        checker.targetText = text;
        obj.SetActive(false);
        return checker;
    }
}
