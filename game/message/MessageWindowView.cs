/*
 * Holds references to a message window's labels, icon and layout objects, and wraps the common
 * changes to them in small methods. Initialize is the full setup: it hides the window, prepares
 * both labels, then puts them into use. No method here shows the window again, so that is left to
 * the code using the view.
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Message;

/// <summary>The widgets of a message window; the controller touches them only through here.</summary>
public class MessageWindowView : Component
{
    public SceneObject? messageWindow;
    public SceneObject? spekerBase;
    public RectTransform? spekerWindowRectTransform;
    public RectTransform? spekerTextRectTransform;
    public LayoutElement? spekerLayoutElement;
    public Label? messageText;
    /// <summary>
    /// Setup and SetMessage skip this label; it is only handed out through its property.
    /// </summary>
    public Label? dummyMessageText;
    public Label? spekerText;
    public Image? newPageIcon;
    public SceneObject? spekerLeftParent;
    public SceneObject? spekerRightParent;
    public SceneObject? selectedParent;
    public SceneObject? multipleParent;
    public Image? speakerBaseImage;
    public SceneObject? windowObject;

    public Label? MessageText => messageText;

    public Label? DummyMessageText => dummyMessageText;

    public SceneObject? SpekerBase => spekerBase;

    public RectTransform? SpekerWindowRectTransform => spekerWindowRectTransform;

    public RectTransform? SpekerTextRectTransform => spekerTextRectTransform;

    public LayoutElement? SpekerLayoutElement => spekerLayoutElement;

    public Label? SpekerText => spekerText;

    public SceneObject? SpekerLeftParent => spekerLeftParent;

    public SceneObject? SpekerRightParent => spekerRightParent;

    public SceneObject? SelectedParent => selectedParent;

    public SceneObject? MultipleParent => multipleParent;

    public SceneObject? WindowObject => windowObject;

    public Image? SpeakerBaseImage => speakerBaseImage;

    /// <summary>
    /// Hides the window again if it was shown before this runs.
    /// </summary>
    public override void Start() => SafeSetFunction.SafeActiveSet(messageWindow, false);

    public void Initialize()
    {
        CommonInitialize();
        UseMessageText();
        UseSpekerText();
    }

    /// <summary>
    /// Stops short of the Use calls, so a caller can follow it with UseMessageText, UseSpekerText
    /// or both.
    /// </summary>
    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(messageWindow, false);
        UICommonProvider.Initialize(messageText, TextColors.White);
        UICommonProvider.Initialize(spekerText, TextColors.White);
        SetEnableNewPageIcon(false);
    }

    public void UseMessageText() => UICommonProvider.Use(messageText);

    public void UseSpekerText() => UICommonProvider.Use(spekerText);

    public void SetMessage(string text) => SafeSetFunction.SafeTextSet(messageText, text);

    public void SetSpeker(string text) => SafeSetFunction.SafeTextSet(spekerText, text);

    /// <summary>
    /// Writes to the label directly, so it needs its own null check; with no label the color is
    /// dropped silently.
    /// </summary>
    public void SetSpekerColor(Color32 color)
    {
        if (spekerText != null)
        {
            spekerText.color = color;
        }
    }

    /// <summary>
    /// CommonInitialize passes false here, so the icon must be enabled after setup.
    /// </summary>
    public void SetEnableNewPageIcon(bool enable) => SafeSetFunction.SafeActiveSet(newPageIcon, enable);
}
