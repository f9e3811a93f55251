using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// A position page's picture of the screen it sets, drawn when it first shows: a settings window opened and left
/// without looking at that side of that page draws none of it.
/// </summary>
public sealed class ConfigSamplePicture : Component
{
    public Image? picture;
    public ConfigSamplePictures.Screen screen;
    public bool isLeft;

    public override void OnEnable()
    {
        if (picture != null && picture.sprite == null)
        {
            picture.sprite = ConfigSamplePictures.Sprite(screen, isLeft);
        }
    }
}
