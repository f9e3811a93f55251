using System.Collections.Generic;

namespace Vesk.UI;

/// <summary>The field help's first lines: what the field's keys do, by their key-help captions.</summary>
public static class FieldHelpLines
{
    private static readonly string[] Keys =
    {
        UiMessageConstants.MENU_KEY_HELP_TALK_TO_FRIENDS,
        UiMessageConstants.MENU_KEY_HELP_GET_OVER,
        UiMessageConstants.MENU_KEY_HELP_GET_OFF,
        UiMessageConstants.MENU_KEY_HELP_FLYING,
    };

    public static List<string> Rows() => new List<string>(Keys).ConvertAll(CommandCaptions.Of);
}
