using System;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch title's word about files of the player's that could not be read at start-up and were kept aside
/// (<see cref="DamagedFilePopupBase"/>): the touch common popup with its one button, an OK in the middle, tapped.
/// The popup grows taller for a long notice, so its message shows at the size a finger's screen reads.
/// </summary>
public sealed class DamagedFilePopup : DamagedFilePopupBase
{
    // The message's room in the template's popup, from under the title's line down to the OK, and the most the
    // popup grows beyond it (it then stands 660 of the 1080 high).
    private const float Room = 210;
    private const float MostGrowth = 200;

    private CommonPopup? popup;
    private Home? home;
    private (float Title, float Message) grown;

    // Where the template puts the popup's parts that move as it grows, and the title's row height.
    private sealed record Home(Vector2 Size, Vector2 Title, float TitleHeight, Vector2 Line, float Buttons);

    /// <summary>The popup while it is open.</summary>
    public CommonPopup? Popup => popup;

    protected override Popup? Shown => popup;

    protected override (Label? Title, Label? Message) Texts => (popup?.iconTextView?.NameText, popup?.messageText);

    protected override bool Make(string close)
    {
        if (PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return false;
        }
        popup = made;
        home = new Home(((RectTransform)made.transform).sizeDelta, Position(made.iconTextView), (made.iconTextView?.transform as RectTransform)?.sizeDelta.Y ?? 0,
            Position(made.upperLineImage), Position(made.rightButton).Y);
        grown = (0, 0);
        // The touch popup plays no sound of its own: the OK sounds as the title's other choices do.
        popup.SetPostiveButton(close, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Next();
        });
        popup.SetEnableNegativeButton(false);
        popup.Open();
        return true;
    }

    protected override void Present(string title, string message)
    {
        popup!.Title = title;
        popup.Message = message;
    }

    // The popup grows by what a wrapped title takes beyond its row and the message beyond its room, the message up to
    // the most; a message longer still takes the font's smaller step.
    protected override void PlaceMessage(Label message, Vector2 size, Vector2 at)
    {
        var title = popup?.iconTextView?.NameText is { } heading && home != null ? MathF.Max(0, MathF.Ceiling(heading.preferredHeight - home.TitleHeight)) : 0;
        var growth = Math.Clamp(MathF.Ceiling(message.GetPreferredHeight(size.X) - Room), 0, MostGrowth);
        Grow(title, growth);
        PlaceMessage(message, size, at, Room + growth, (growth - title) / 2);
    }

    // Taller by both about its middle, each part as far from its edge as in the template: the title's middle goes up
    // by half the message's growth, its line and the message's top by half of what the message grew more than the
    // title, the OK down by half of both.
    private void Grow(float title, float message)
    {
        if (popup == null || home == null || grown == (title, message))
        {
            return;
        }
        grown = (title, message);
        ((RectTransform)popup.transform).sizeDelta = home.Size + new Vector2(0, title + message);
        Move(popup.iconTextView, home.Title + new Vector2(0, message / 2));
        Move(popup.upperLineImage, home.Line + new Vector2(0, (message - title) / 2));
        foreach (var button in new Component?[] { popup.leftButton, popup.rightButton })
        {
            if (button?.transform is RectTransform rect)
            {
                rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, home.Buttons - ((title + message) / 2));
            }
        }
    }

    private static Vector2 Position(Component? part) => part?.transform is RectTransform rect ? rect.anchoredPosition : Vector2.Zero;

    private static void Move(Component? part, Vector2 to)
    {
        if (part?.transform is RectTransform rect)
        {
            rect.anchoredPosition = to;
        }
    }

    protected override void Drop()
    {
        popup?.Close();
        popup = null;
        home = null;
    }
}
