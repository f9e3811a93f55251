using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.OutGame.Gallery;

/// <summary>What the gallery's list and viewer screens of both variants share: entries, texts, the logo, the fitted image and the fades.</summary>
public static class GalleryScreens
{
    /// <summary>The fade-out before every change of screen and page.</summary>
    public const float FadeOutTime = 0.6f;

    /// <summary>The fade-in after every change of screen and page.</summary>
    public const float FadeInTime = 0.4f;

    /// <summary>One entry per gallery row, in row order, named in the current language, none focused.</summary>
    public static List<GalleryListCotentData> CreateContentData()
    {
        var list = new List<GalleryListCotentData>();
        if (!MasterManager.IsAvailable || MasterManager.Instance.GetList<GalleryList>() is not { } rows)
        {
            return list;
        }
        foreach (var row in rows.Values)
        {
            list.Add(new GalleryListCotentData(row.Id, Text(row.MessageId)));
        }
        return list;
    }

    /// <summary>The title of the gallery row with that id; empty without the row.</summary>
    public static string TitleOf(int id)
    {
        var row = MasterManager.IsAvailable ? MasterManager.Instance.GetData<GalleryList>(id) : null;
        return row == null ? string.Empty : Text(row.MessageId);
    }

    /// <summary>The logo's language mark: the English logo for the Latin, Korean, Russian and Thai texts, the Chinese one for both Chinese texts.</summary>
    public static string GetTitleLogoLanguageTag(Language language) => language switch
    {
        Language.En or Language.Fr or Language.It or Language.De or Language.Es or Language.Ko or Language.Ru or Language.Th or Language.Pt => "_EN",
        Language.Zht or Language.Zhc => "_ZH-CH",
        _ => string.Empty,
    };

    /// <summary>The title screen's logo of the current language, shown at its native size (the gallery's loader asks for it).</summary>
    public static void CreateTitleLogo(Image? logo)
    {
        if (logo == null)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.CommonTitle;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, "TitleLogo" + GetTitleLogoLanguageTag(SystemConfig.Instance.Language));
        var sprite = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<Sprite>(group, name);
        SafeSetFunction.SafeActiveSet(logo, true);
        logo.sprite = sprite;
        logo.SetNativeSize();
    }

    /// <summary>The size an image is shown at: scaled down to the area's height when taller, else its own; never enlarged.</summary>
    public static Vector2 ShownSize(float width, float height, float areaHeight)
    {
        if (height > areaHeight && areaHeight > 0)
        {
            var k = height / areaHeight;
            return new Vector2(width / k, height / k);
        }
        return new Vector2(width, height);
    }

    /// <summary>Shows a page's image fitted to the area; a page without one shows nothing.</summary>
    public static void SetSprite(Image? content, Sprite? sprite, float areaHeight)
    {
        if (content == null)
        {
            return;
        }
        content.enabled = sprite != null;
        content.sprite = sprite;
        if (sprite == null)
        {
            return;
        }
        content.SetNativeSize();
        content.rectTransform.sizeDelta = ShownSize(sprite.rect.width, sprite.rect.height, areaHeight);
    }

    public static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, 0);

    /// <summary>Fades out in the default colour and waits until the screen is covered.</summary>
    public static IEnumerator FadeOut(float duration)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(duration, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
    }

    /// <summary>Fades in and waits until the screen is clear.</summary>
    public static IEnumerator FadeIn(float duration)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeIn(duration, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }

    /// <summary>
    /// A screen's fade-in (<see cref="FadeIn"/> over <see cref="FadeInTime"/>) kept with the routine it runs in and
    /// begun again at each showing: both are made with the screen, so the frame that shows it makes neither. A
    /// showing while the last one still waits gets a fade-in of its own beside it.
    /// </summary>
    public sealed class KeptFadeIn : IEnumerator
    {
        private FadeManager? fade;
        private int step = 2;
        private Routine? routine;

        public object? Current => null;

        /// <summary>Makes the routine on the screen's object, over at once (a showing begins it again).</summary>
        public void MakeAhead(Component screen)
        {
            if (routine == null && screen.gameObject.activeInHierarchy)
            {
                step = 2;
                routine = screen.StartRoutine(this);
            }
        }

        /// <summary>Fades in on <paramref name="screen"/>'s object and waits until the screen is clear.</summary>
        public void Start(Component screen)
        {
            if (step != 2 && routine is { IsDone: false })
            {
                screen.StartRoutine(FadeIn(FadeInTime));
                return;
            }
            step = 0;
            routine = screen.StartRoutine(this, routine);
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    fade = FadeManager.InstanceOrNull;
                    fade?.FadeIn(FadeInTime, null);
                    step = 1;
                    goto case 1;
                case 1:
                    if (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
                    {
                        return true;
                    }
                    step = 2;
                    fade = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>The 0.6 s fade-out, then the change of screen.</summary>
    public static IEnumerator FadeOutThen(System.Action change)
    {
        yield return FadeOut(FadeOutTime);
        change();
    }

    /// <summary>Keys are read only while the screen is fully faded in.</summary>
    public static bool IsFadeFinish() => FadeManager.InstanceOrNull?.IsFadeFinish() ?? true;

    public static string Text(string? key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(key, true) : string.Empty;

    public static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}
