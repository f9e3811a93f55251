/*
 * Holds the info screen's widget references in public fields and gives each out again through a
 * read-only property; a reference may be null, so readers have to check it first.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard monster info screen.</summary>
public class LibraryInfoView : Component
{
    public LibraryInfoWindowController? windowController;
    public KeyHelpController? keyHelpController;
    public Image? monsterImage;
    public Image? shadowImage;

    public LibraryInfoWindowController? WindowController => windowController;

    public KeyHelpController? KeyHelpController => keyHelpController;

    public Image? MonsterImage => monsterImage;

    public Image? ShadowImage => shadowImage;
}
