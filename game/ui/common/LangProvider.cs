using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>Whether a language has a row in the language table, and the named texts one language's messages use.</summary>
public static class LangProvider
{
    public const string SaveTag = "save";
    public const string Button1Tag = "button1";
    public const string Button2Tag = "button2";

    /// <summary>The traditional Chinese language, the one whose tags are replaced.</summary>
    private const int Zht = 8;

    public static bool IsPresentLang(MasterManager? mm, int language)
    {
        foreach (var row in (mm ?? MasterManager.Instance).GetList<Lang>()?.Values ?? (System.Collections.Generic.IEnumerable<Lang>)System.Array.Empty<Lang>())
        {
            if (row.LangId == language)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>For traditional Chinese sets the save and button tags from their conclusion keys; other languages keep theirs.</summary>
    public static void UpdateLangTypeTag(int language)
    {
        if (language != Zht || MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        messages.SetValue(SaveTag, messages.GetMessageByMessageConclusion("CS_REPLACE_TEXT_04"));
        messages.SetValue(Button1Tag, messages.GetMessageByMessageConclusion("CS_REPLACE_TEXT_05"));
        messages.SetValue(Button2Tag, messages.GetMessageByMessageConclusion("CS_REPLACE_TEXT_06"));
    }
}
