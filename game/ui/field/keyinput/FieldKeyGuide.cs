using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A key guide over the field: a key-help bar holding one entry (a text and its key) and the key icon, which some
/// guides show and hide on its own.
/// </summary>
public abstract class FieldKeyGuide : Component
{
    public KeyHelpController? keyHelpController;
    public KeyIconController? keyIconController;

    /// <summary>The entry the guide shows.</summary>
    public IconData? Entry { get; private set; }

    public bool IsShown => gameObject.activeSelf;

    /// <summary>Replaces the guide's one entry; its visibility stays as it is.</summary>
    public void SetKeyHelp(string messageKey, Key? key)
    {
        Entry = EntryOf(messageKey, key);
        shown[0] = Entry;
        keyHelpController?.SetValues(shown, false, false);
    }

    /// <summary>Makes ahead the entry of a text and key the guide may be given, so that giving it makes nothing.</summary>
    public void MakeEntry(string messageKey, Key? key) => EntryOf(messageKey, key);

    // The guide's one shown entry, and each entry it was given or made ahead (a text with its key, or none).
    private readonly IconData[] shown = new IconData[1];
    private readonly List<IconData> entries = new();

    private IconData EntryOf(string messageKey, Key? key)
    {
        foreach (var made in entries)
        {
            if (made.MessageId == messageKey && (key == null ? made.Keys.Length == 0 : made.Keys.Length == 1 && made.Keys[0] == key))
            {
                return made;
            }
        }
        var entry = key == null ? KeyHelpIconManager.CreateIconData(messageKey, false) : KeyHelpIconManager.CreateIconData(messageKey, false, key);
        entries.Add(entry);
        return entry;
    }

    protected void InitEntry(string messageKey, Key key)
    {
        keyHelpController?.Initialize();
        SetKeyHelp(messageKey, key);
    }

    protected void SetShown(bool shown) => SafeSetFunction.SafeActiveSet(gameObject, shown);
}
