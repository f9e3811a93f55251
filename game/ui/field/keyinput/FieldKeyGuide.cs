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
        Entry = key == null ? KeyHelpIconManager.CreateIconData(messageKey, false) : KeyHelpIconManager.CreateIconData(messageKey, false, key);
        keyHelpController?.SetValues(new List<IconData> { Entry }, false, false);
    }

    protected void InitEntry(string messageKey, Key key)
    {
        keyHelpController?.Initialize();
        SetKeyHelp(messageKey, key);
    }

    protected void SetShown(bool shown) => SafeSetFunction.SafeActiveSet(gameObject, shown);
}
