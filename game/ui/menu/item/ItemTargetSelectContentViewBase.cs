/*
 * Takes the widgets of one party row from blank, through switched on, to filled. Initalize blanks
 * the row, then the Use methods show the groups it needs and write their headings and slashes; the
 * numbers stay empty until SetHp, SetMp or SetLvMp, or code that takes the labels directly, writes
 * them. Colours and the visibility of the MP group are set apart from the values, so refilling the
 * numbers through these setters leaves both as they were. The widgets are the only state, and the
 * properties hand out the same objects as the fields, lists included.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The widgets both variants' party target rows share (name, HP, MP, the spell charges and their separators, the
/// icon images, the cursor anchor) and what the rows do with them alike. A row shows one member; it keeps no copy of
/// the member's values, so every fill redraws everything.
/// </summary>
public abstract class ItemTargetSelectContentViewBase : Component
{
    /// <summary>
    /// Parent for the row's cursor: ItemTargetUse.AddHiddenCursors creates one under it and hides
    /// that cursor itself, so this anchor can stay shown.
    /// </summary>
    public SceneObject? cursorParent;
    public Label? nameText;
    public Label? fixedHpText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? separationHpText;
    public Label? fixedMpText;
    public Label? currentMpText;
    public Label? maxMpText;
    public Label? separationMpText;
    /// <summary>
    /// Order matters: SetLvMp matches texts to values by index alone.
    /// </summary>
    public List<Label?> currentLvMpTextList = new();

    /// <summary>The heading of the spell charges, where the row's asset gives it room.</summary>
    public Label? fixedLvMpText;
    /// <summary>
    /// May be empty, for a row that shows charges without slashes; UseLvMps then stops early.
    /// </summary>
    public List<Label?> separationLvMpTextList = new();
    public List<Image?> icons = new();

    public SceneObject? CursorParent => cursorParent;

    public Label? NameText => nameText;

    public Label? CurrentHpText => currentHpText;

    public Label? MaxHpText => maxHpText;

    public Label? SeparationHPText => separationHpText;

    public Label? CurrentMpText => currentMpText;

    public Label? MaxMpText => maxMpText;

    public Label? SeparationMPText => separationMpText;

    public Label? FixedMpText => fixedMpText;

    public List<Label?> CurrentLvMpTextList => currentLvMpTextList;

    public List<Label?> SeparationLvMpTextList => separationLvMpTextList;

    /// <summary>This row has no level, job or experience text.</summary>
    public virtual Label? CurrentLevelText => null;

    public virtual Label? JobNameText => null;

    public Label? NextExpText => null;

    public virtual void Initalize()
    {
        // Must come first: it hides and empties the widgets that the calls below show and label,
        // so running it after them would undo their work. The icons are not shown again here.
        CommonInitalize();
        UseName();
        UseHp();
        UseMp();
        UseLvMps();
        UseCursorParent();
    }

    /// <summary>Everything hidden and empty: the labels blue, every other text white, the icon images hidden.</summary>
    public virtual void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        foreach (var text in (System.ReadOnlySpan<Label?>)[nameText, currentHpText, maxHpText, separationHpText, currentMpText, maxMpText, separationMpText])
        {
            Blank(text, TextColors.White);
        }
        Blank(fixedHpText, TextColors.Blue);
        Blank(fixedMpText, TextColors.Blue);
        Blank(fixedLvMpText, TextColors.Blue);
        LvMpTextInitialize();
        // Only visibility changes; an icon keeps the image it had.
        foreach (var icon in icons)
        {
            SafeSetFunction.SafeActiveSet(icon, false);
        }
    }

    public void UseHp() => UseGauge(fixedHpText, UiMessageConstants.MENU_PARAMETER_HP, currentHpText, maxHpText, separationHpText);

    public void UseMp() => UseGauge(fixedMpText, UiMessageConstants.MENU_PARAMETER_MP, currentMpText, maxMpText, separationMpText);

    /// <summary>
    /// Shows the charges' heading, numbers and slashes. The numbers are shown still empty, as their
    /// values come later from SetLvMp or a direct fill.
    /// </summary>
    public void UseLvMps()
    {
        SafeSetFunction.SafeActiveSet(fixedLvMpText, true);
        SafeSetFunction.SafeTextSet(fixedLvMpText, Conclusion(UiMessageConstants.MENU_COMMAND_ABILITY));
        foreach (var text in currentLvMpTextList)
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        if (separationLvMpTextList.Count == 0)
        {
            return;
        }
        // Looked up once and shared by the separators, and only when there are some.
        var slash = Conclusion(UiMessageConstants.MENU_TOP_SLASH);
        foreach (var text in separationLvMpTextList)
        {
            SafeSetFunction.SafeActiveSet(text, true);
            SafeSetFunction.SafeTextSet(text, slash);
        }
    }

    public void LvMpTextInitialize()
    {
        foreach (var text in currentLvMpTextList)
        {
            Blank(text, TextColors.White);
        }
        foreach (var text in separationLvMpTextList)
        {
            Blank(text, TextColors.White);
        }
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    /// <summary>
    /// Writes the two numbers as given, with no clamping and no change of colour or visibility; the
    /// slash between them comes from UseHp.
    /// </summary>
    public void SetHp(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentHpText, Number(current));
        SafeSetFunction.SafeTextSet(maxHpText, Number(max));
    }

    public void SetMp(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentMpText, Number(current));
        SafeSetFunction.SafeTextSet(maxMpText, Number(max));
    }

    /// <summary>Per-level text i gets value i, 0 past the list's end.</summary>
    public void SetLvMp(IList<int> mpList)
    {
        // The texts set the length, not the values: three texts with values 4, 2 show 4, 2, 0, and
        // with 4, 2, 1, 5 the 5 is dropped.
        for (var i = 0; i < currentLvMpTextList.Count; i++)
        {
            SafeSetFunction.SafeTextSet(currentLvMpTextList[i], Number(i < mpList.Count ? mpList[i] : 0));
        }
    }

    public void SetCurrentHpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentHpText, color);

    /// <summary>
    /// The slash takes the maximum's colour, so recolouring the current HP alone, as SettingUseItem
    /// does with green, leaves both as they were.
    /// </summary>
    public void SetMaxHpTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(maxHpText, color);
        SafeSetFunction.SafeColorSet(separationHpText, color);
    }

    public void SetCurrentMpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentMpText, color);

    public void SetMaxMpTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(maxMpText, color);
        SafeSetFunction.SafeColorSet(separationMpText, color);
    }

    public void SetMpListTextColor(Color32 color)
    {
        CharacterStatusProvider.SetTextColors(currentLvMpTextList, color);
        CharacterStatusProvider.SetTextColors(separationLvMpTextList, color);
    }

    /// <summary>Shows or hides the MP label, current MP, its separator and maximum MP; the spell charges stay.</summary>
    public void SetActiveMp(bool isActive)
    {
        // Only visibility changes, so hidden texts keep their content. UseMp shows these same
        // four, so a row without MP must be hidden again after Initalize; ShowMember does this on
        // each fill.
        foreach (var text in (System.ReadOnlySpan<Label?>)[fixedMpText, currentMpText, separationMpText, maxMpText])
        {
            SafeSetFunction.SafeActiveSet(text, isActive);
        }
    }

    /// <summary>
    /// Without messages the result is empty, and a label filled with it stays empty until its Use
    /// method runs again.
    /// </summary>
    protected static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    /// <summary>
    /// Removes the text as well as hiding it, so showing the label again is not enough: headings
    /// and slashes need their Use method to be written back.
    /// </summary>
    protected static void Blank(Label? text, Color32 color)
    {
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeTextSet(text, string.Empty);
        SafeSetFunction.SafeColorSet(text, color);
    }

    /// <summary>
    /// The invariant culture keeps the text the same under any system language: 1234 gives 1234,
    /// without grouping.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Shared by HP and MP: shows the four labels but writes only the heading and the slash,
    /// leaving current and maximum for the setters.
    /// </summary>
    private static void UseGauge(Label? label, string labelKey, Label? current, Label? max, Label? separation)
    {
        SafeSetFunction.SafeActiveSet(label, true);
        SafeSetFunction.SafeActiveSet(current, true);
        SafeSetFunction.SafeActiveSet(max, true);
        SafeSetFunction.SafeActiveSet(separation, true);
        SafeSetFunction.SafeTextSet(label, Conclusion(labelKey));
        SafeSetFunction.SafeTextSet(separation, Conclusion(UiMessageConstants.MENU_TOP_SLASH));
    }
}
