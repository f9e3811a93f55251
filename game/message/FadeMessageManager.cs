using System.Common;
using Host;
using Host.Rendering;
using Vesk.UI.Message;

namespace Vesk.Message;

/// <summary>
/// Owns the fading screen text: the window is made once from "fade_message_window" of the running variant's
/// common group and reused, one play at a time; it is shown for a play and hidden again by <see cref="FoceEnd"/>.
/// </summary>
public sealed class FadeMessageManager : SingletonComponent<FadeMessageManager>
{
    public const string AssetName = "fade_message_window";

    public SceneObject? defaultParent;

    public FadeMessageWindowController? controller { get; private set; }

    public void Initialize() => InstantiateController();

    public void InstantiateController()
    {
        controller = TextWindowAssets.CreateController<FadeMessageWindowController>(AssetName, defaultParent);
        controller?.Initialized();
    }

    public void UpdateController() => controller?.UpdateController();

    public void Play(string message, int fontSize, Color32 color, float fadeinTime, float fadeoutTime, float waitTime, bool isCenterAnchor, float postionX, float postionY)
    {
        if (controller == null)
        {
            return;
        }
        controller.gameObject.SetActive(true);
        controller.SetData(message, fontSize, color, fadeinTime, fadeoutTime, waitTime, isCenterAnchor, postionX, postionY);
        controller.Play();
    }

    public void FoceEnd()
    {
        if (controller == null)
        {
            return;
        }
        controller.FoceEnd();
        controller.gameObject.SetActive(false);
    }

    public bool IsPlaying() => controller?.IsPlaying() ?? false;

    public bool IsEndWaiting() => controller?.IsEndWaiting() ?? false;
}
