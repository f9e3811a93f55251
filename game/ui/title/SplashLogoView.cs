/*
 * Carries one logo's references as plain fields, which SplashTemplates fills while building the
 * splash; the image it assigns starts on an inactive object.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>One logo on the splash: its settings, its image, the per-language pictures and a caption.</summary>
public sealed class SplashLogoView : Component
{
    public SplashLogoDatas? splashLogoDatas;
    public Image? image;
    public Sprite? jaLangSprite;
    public Sprite? otherLangSprite;
    public Label? splashText;

    public SplashLogoDatas? SplashLogoDatas => splashLogoDatas;

    public Image? Image
    {
        get => image;
        set => image = value;
    }

    /// <summary>
    /// Passes straight through to the image, with no copy kept here: without an image a write is
    /// dropped and a read still gives opaque white.
    /// </summary>
    public Color ImageColor
    {
        get => image?.color ?? Color.white;
        set
        {
            if (image != null)
            {
                image.color = value;
            }
        }
    }

    public Sprite? JaLangSprite => jaLangSprite;

    public Sprite? OtherLangSprite => otherLangSprite;

    public Label? SplashText => splashText;
}
