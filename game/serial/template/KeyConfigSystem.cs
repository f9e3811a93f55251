using System.Collections.Generic;
using System.Input;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Template.Management;

/// <summary>Which game keys the key configuration screen lists, with the texts describing them.</summary>
public abstract class KeyConfigSystemData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<KeyConfigContentData> GetGamePadContentList() => new List<KeyConfigContentData>();

    public virtual IEnumerable<KeyConfigContentData> GetKeyboardContentList() => new List<KeyConfigContentData>();

    public virtual IEnumerable<KeyConfigContentData> GetGamePadHelpContentList() => new List<KeyConfigContentData>();

    public virtual IEnumerable<KeyConfigContentData> GetKeyboardHelpContentList() => new List<KeyConfigContentData>();
}

/// <summary>Without title rows every call builds new rows, so a caller may keep or change what it gets.</summary>
public class KeyConfigSystemProvider : HookFacade<KeyConfigSystemData>
{
    public KeyConfigSystemProvider()
        : base(new SeriesDefaults())
    {
    }

    public IEnumerable<KeyConfigContentData> GetGamePadContentList() => Data.GetGamePadContentList();

    public IEnumerable<KeyConfigContentData> GetKeyboardContentList() => Data.GetKeyboardContentList();

    // The series' hook has no mouse lists; a title's keyboard rows serve for the mouse too.
    public IEnumerable<KeyConfigContentData> GetMouseContentList() => SerialData?.GetKeyboardContentList() ?? MouseRows();

    public IEnumerable<KeyConfigContentData> GetGamePadHelpContentList() => Data.GetGamePadHelpContentList();

    public IEnumerable<KeyConfigContentData> GetKeyboardHelpContentList() => Data.GetKeyboardHelpContentList();

    public IEnumerable<KeyConfigContentData> GetMouseHelpContentList() => SerialData?.GetKeyboardContentList() ?? MouseHelpRows();

    private static KeyConfigContentData Row(Key key, params string[] messageIds) => new(key, messageIds);

    // The Cancel key's action is named as the key help names it ("Back"): the touch pause help's line for the
    // same step ("Tap Back to return to the step before.") is a sentence about the touch screen, not a key's name.
    private const string CancelName = UiMessageConstants.MENU_KEY_HELP_CANCEL;

    private static List<KeyConfigContentData> PadRows() => new()
    {
        Row(Key.Action, UiMessageConstants.MENU_KEY_HELP_DETERMINING),
        Row(Key.Cancel, CancelName, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_13),
        Row(Key.Menu, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_2),
        Row(Key.Shortcut, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_17, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_16),
    };

    private static List<KeyConfigContentData> KeyboardRows()
    {
        var rows = PadRows();
        rows.Add(Row(Key.Up, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_6));
        rows.Add(Row(Key.Down, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_7));
        rows.Add(Row(Key.Left, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_9));
        rows.Add(Row(Key.Right, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_8));
        rows.AddRange(SharedTailRows());
        return rows;
    }

    private static List<KeyConfigContentData> PadHelpRows()
    {
        var rows = new List<KeyConfigContentData> { Row(Key.Up, UiMessageConstants.MENU_KEY_HELP_MOVE) };
        rows.AddRange(PadRows());
        rows.AddRange(SharedTailRows());
        return rows;
    }

    private static List<KeyConfigContentData> SharedTailRows() => new()
    {
        Row(Key.SwitchLeft, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_10),
        Row(Key.SwitchRight, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_11),
        Row(Key.PageUp, UiMessageConstants.MENU_KEY_HELP_PAGE_UP),
        Row(Key.PageDown, UiMessageConstants.MENU_KEY_HELP_PAGE_DOWN, UiMessageConstants.CS_MENU_PAUSE_00),
        Row(Key.Start, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_18),
        Row(Key.StickL, UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_07),
        Row(Key.StickR, UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_06),
    };

    private static List<KeyConfigContentData> MouseRows() => new()
    {
        Row(Key.Action, UiMessageConstants.MENU_KEY_HELP_DETERMINING),
        Row(Key.Cancel, CancelName),
    };

    private static List<KeyConfigContentData> MouseHelpRows()
    {
        var rows = MouseRows();
        rows.Add(Row(Key.Scroll, UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_19));
        return rows;
    }

    // The series' built-in rows; the hook base itself answers empty lists.
    private sealed class SeriesDefaults : KeyConfigSystemData
    {
        public override int GetSerialType() => NoTitle;

        public override IEnumerable<KeyConfigContentData> GetGamePadContentList() => PadRows();

        public override IEnumerable<KeyConfigContentData> GetKeyboardContentList() => KeyboardRows();

        public override IEnumerable<KeyConfigContentData> GetGamePadHelpContentList() => PadHelpRows();

        public override IEnumerable<KeyConfigContentData> GetKeyboardHelpContentList() => KeyboardRows();
    }
}
