using System.Collections;
using System.Common;
using System.Fade;
using Host;
using Vesk.UI;
using KeyPlayData = Vesk.UI.KeyInput.PlayDataPopupController;
using TouchPlayData = Vesk.UI.Touch.PlayDataPopupController;

namespace Vesk.Management;

/// <summary>
/// The play data window of the running variant, in the message window sub-scene: made the first time it is
/// needed, and opened and closed behind a fade of the screen.
/// </summary>
public sealed class PlayDataPopupManager : SingletonComponent<PlayDataPopupManager>
{
    public const string AssetKey = "play_data_window";
    public const float FadeTime = 1f;

    public SceneObject? keyParentObject;
    public SceneObject? touchParentObject;
    private WindowOnDemand<TouchPlayData>? controller;
    private WindowOnDemand<KeyPlayData>? keyController;

    private bool isOpening;

    public bool IsOpen => Active(created: true)?.IsOpen ?? false;

    /// <summary>Asked to open and not closed yet: true through the opening fade too.</summary>
    public bool IsShowing => isOpening || IsOpen;

    public IEnumerator Initialize()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = new WindowOnDemand<KeyPlayData>(() => Create<KeyPlayData>(keyParentObject));
        }
        else
        {
            controller = new WindowOnDemand<TouchPlayData>(() => Create<TouchPlayData>(touchParentObject));
        }
        yield break;
    }

    /// <summary>Fades the screen out, opens the window and fades back in.</summary>
    public void Open()
    {
        if (!FadeManager.IsAvailable)
        {
            Active(created: false)?.Open();
            return;
        }
        var fade = FadeManager.Instance;
        isOpening = Active(created: false) != null;
        fade.FadeOutFinishedCallback = () =>
        {
            fade.FadeOutFinishedCallback = null;
            isOpening = false;
            Active(created: false)?.Open();
            fade.FadeIn(FadeTime, null);
        };
        fade.FadeOut(FadeTime, null);
    }

    /// <summary>Closes the window behind a cut to black and a fade back in; a window never made is left alone.</summary>
    public void Close()
    {
        var window = Active(created: true);
        if (window == null)
        {
            return;
        }
        window.Close();
        if (!FadeManager.IsAvailable)
        {
            return;
        }
        var fade = FadeManager.Instance;
        fade.FadeOut(0, null);
        fade.FadeInFinishedCallback = () =>
        {
            fade.FadeInFinishedCallback = null;
            window.Close();
        };
        fade.FadeIn(FadeTime, null);
    }

    public void UpdateController()
    {
        if (Active(created: true) is { IsOpen: true } window)
        {
            window.UpdateController();
        }
    }

    private PlayDataPopupControllerBase? Active(bool created) => UIWindowAssets.IsKeyVariant
        ? created ? keyController?.Built : keyController?.Get()
        : created ? controller?.Built : controller?.Get();

    private T? Create<T>(SceneObject? parent)
        where T : PlayDataPopupControllerBase
    {
        var made = UIWindowAssets.Create(UIResourceLoader.GroupName.PlayData, AssetKey, parent ?? gameObject)?.GetComponent<T>();
        made?.Initialize();
        made?.Close();
        if (made != null)
        {
            // The player's cancel closes the window with its fades; without it a script waiting on it would wait for ever.
            made.OnCancel = Close;
        }
        return made;
    }
}
