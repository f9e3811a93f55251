/*
 * Carries the widget references that LibraryInfoController works on, with read-only properties
 * over the fields except the two caption labels. Every reference may be null, so the controller
 * reaches them through null checks, and a button left unset simply gets no listener.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of the touch monster info screen.</summary>
public class LibraryInfoView : Component
{
    public LibraryInfoWindowController? windowController;
    public Image? monsterImage;
    public Image? shadowImage;
    public SimpleButton? backButton;
    public Button? arTopButton;
    public Label? arTopButtonText;
    public Button? changeMonsterButton;
    public Label? changeMonsterButtonText;
    public Button? leftPageButton;
    public Button? rightPageButton;

    public LibraryInfoWindowController? WindowController => windowController;

    public Image? MonsterImage => monsterImage;

    public Image? ShadowImage => shadowImage;

    public SimpleButton? BackButton => backButton;

    public Button? ArTopButton => arTopButton;

    public Button? ChangeMonsterButton => changeMonsterButton;

    public Button? LeftPageButton => leftPageButton;

    public Button? RightPageButton => rightPageButton;
}
