using System;
using System.Collections;
using System.Fade;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What both title windows do alike: the logo, news and portal pictures by language, the information page's
/// address, the cloud-save screen over the title and the hand-over to the main game.
/// </summary>
public static class TitleDressing
{
    public const string InfomationFormat = "{0}?type=1&device=sp&lang={1}&link=no";

    /// <summary>
    /// Makes what is left of a title window's screens (the window steps them once a frame, a screen a step, from its
    /// set-up on) and ends the steps. Back from an extra the white stays over the title until its assets are loaded
    /// again, the screens are made a screen a frame meanwhile and the menu shows as soon as the assets are in, so the
    /// window calls this then and the menu never shows without its screens.
    /// </summary>
    public static void FinishSubScreens(ref IEnumerator? screens)
    {
        while (screens?.MoveNext() == true)
        {
        }
        screens = null;
    }

    /// <summary>
    /// On the arrival (no arguments) the title starts to fade in from white on the frame after its window is set up,
    /// the one frame the white still covers whole: the window's screens are all made in it, so that no shown frame
    /// of the fade makes one. Back from an extra they are left to be made a screen a frame under the white.
    /// </summary>
    public static void MakeSubScreensOnArrival(ref IEnumerator? screens)
    {
        if (SceneManager.Instance.GetArguments() == null)
        {
            FinishSubScreens(ref screens);
        }
    }

    /// <summary>The logo of the current language's edition: Japanese, the English one or the Chinese one.</summary>
    public static void LoadLogoImage(Image? logo)
    {
        if (logo == null || !UIResourceLoader.HasInstance)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.CommonTitle;
        var sprite = UiAssetAccess.Loaded<Sprite>(group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, "TitleLogo" + KeyInput.TitleWindowController.GetTitleLogoLanguageTag(SystemConfig.Instance.Language)));
        logo.sprite = sprite;
        logo.enabled = sprite != null;
    }

    /// <summary>The news service's button in the current language: the language's bubble, captioned "News" in it.</summary>
    public static void LoadEImage(Button? button)
    {
        var language = SystemConfig.Instance.Language;
        if (button == null)
        {
            return;
        }
        if (button.GetComponentInChildren<Label>(true) is { } caption)
        {
            caption.text = CommandCaptions.Of(UiMessageConstants.MENU_TITLE_NEWS_TITLE);
        }
        if ((int)language is >= 1 and <= 12 && UIResourceLoader.HasInstance)
        {
            var group = UIResourceLoader.GroupName.TypeCommonGamepadMode;
            if (UiAssetAccess.Loaded<Sprite>(group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, "UI_Touch_Title_Icon_" + KeyInput.TitleWindowController.GetEImageLanguageTag(language))) is { } sprite
                && button.GetComponent<Image>() is { } image)
            {
                image.sprite = sprite;
                image.color = Color.white;
            }
            button.gameObject.SetActive(true);
        }
        else
        {
            button.gameObject.SetActive(false);
        }
    }

    /// <summary>The portal app's icon: the one with the "R" mark (the first) in Japanese, the "TM" one (the second) otherwise.</summary>
    public static void LoadPortalImage(Image? image)
    {
        if (image == null || !UIResourceLoader.HasInstance)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.TypeCommonGamepadMode;
        var key = UIResourceLoader.PortalIconNames[KeyInput.TitleWindowController.GetPortalImageLanguageTag(SystemConfig.Instance.Language) == "R" ? 0 : 1];
        if (UiAssetAccess.Loaded<Sprite>(group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, key)) is { } sprite)
        {
            image.sprite = sprite;
            image.color = Color.white;
        }
    }

    /// <summary>
    /// Shows an outside address in the title's web view with the gamepad popups switched off; its close runs
    /// <paramref name="closed"/>. False, and nothing shown, without an address or a web view.
    /// </summary>
    public static bool OpenLink(Touch.WebViewPopupController? webview, string? address, Action closed)
    {
        if (string.IsNullOrEmpty(address) || webview == null)
        {
            return false;
        }
        if (System.Input.GamepadPopupManager.InstanceOrNull is { } pads)
        {
            pads.enabled = false;
        }
        webview.Show(address, () =>
        {
            webview.Close();
            closed();
        });
        return true;
    }

    /// <summary>True when the news check stored an information page.</summary>
    public static bool HasInfomation() => DeviceStoreUtility.Get(DeviceStoreUtility.InfomationNumber, 0) != 0;

    /// <summary>The information page of the stored number, in the stored language that is the one in use.</summary>
    public static string InfomationAddress() =>
        Touch.WebViewPopupController.DefaultURL + string.Format(CultureInfo.InvariantCulture, InfomationFormat, DeviceStoreUtility.Get(DeviceStoreUtility.InfomationNumber, 0), KeyInput.TitleWindowController.GetInfoLang());

    /// <summary>
    /// The cloud-save screen over the title, on a black screen at once: loaded the first time, shown again later.
    /// Returns the routine that waits for its load, or none when nothing was started.
    /// </summary>
    public static Routine? OpenCloudSave(Component host, SubSceneManager? subScene)
    {
        if (subScene is SubSceneManagerTitle { IsDisplayCloudSave: true })
        {
            return null;
        }
        FadeManager.InstanceOrNull?.FadeOut(0, new Color(0, 0, 0, 1));
        if (CloudSave.Loaded is { } shown)
        {
            shown.CreateInstance();
            return null;
        }
        subScene?.LoadSubScene((int)SubSceneManagerTitle.TableId.CloudSave);
        return host.StartRoutine(CloudSubSceneLoadingWait(subScene));
    }

    private static IEnumerator CloudSubSceneLoadingWait(SubSceneManager? subScene)
    {
        while (subScene?.CheckResourceLoadCompleted() == true)
        {
            yield return null;
        }
        subScene?.AdditiveActiveScene();
        yield return null;
    }

    /// <summary>Leaves the title for the main game once the scene has loaded and the fade-out has ended.</summary>
    public static IEnumerator SubSceneLoadingWait(SubSceneManager? title, bool useFade)
    {
        var scenes = SceneManager.Instance;
        if (useFade)
        {
            AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 2f, false);
            FadeManager.InstanceOrNull?.FadeOut(2f, null);
        }
        scenes.RequestLoadScene<SubSceneManagerMainGame>(null);
        yield return null;
        while (!scenes.CheckSceneLoadingCompleted())
        {
            yield return null;
        }
        var fade = FadeManager.InstanceOrNull;
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        scenes.ChangeScene();
        yield return null;
        title?.Destroy();
    }

    /// <summary>
    /// A slot that could not be restored after all: the screen and the title tune come back with a beep, and the
    /// slot list is read again from the files before <paramref name="done"/> brings the list back.
    /// </summary>
    public static IEnumerator RecoverFailedLoad(float fadeTime, Action hidePopup, Action done)
    {
        if (FadeManager.InstanceOrNull is { } fade)
        {
            fade.FadeOutFinishedCallback = null;
            fade.FadeIn(fadeTime, null);
        }
        SystemIndicator.InstanceOrNull?.Hide();
        hidePopup();
        AudioManager.PlayTitleBgm();
        AudioManager.InstanceOrNull?.PlaySe(Defaine.SystemSeDefine.BeepId);
        var rebuild = SaveSlotManager.Instance.CreateSlotListAwaitask();
        while (!rebuild.IsCompleted)
        {
            yield return null;
        }
        done();
    }
}
