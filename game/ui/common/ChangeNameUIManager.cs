/*
 * Opens, updates and closes the name-entry window for either key or touch input. Initialize
 * prepares a WindowOnDemand holder for the running variant only, and every later call picks its
 * holder by the same IsKeyVariant test. Open goes through Get, which has Create build the window
 * when needed; the other members read Built and so never cause a window to be made.
 */
using System.Collections;
using System.Common;
using Host;
using Host.UI;
using Vesk.UI;
using KeyChangeName = Vesk.UI.KeyInput.ChangeNameController;
using TouchChangeName = Vesk.UI.Touch.ChangeNameController;

namespace Vesk.Management;

/// <summary>
/// The name window of the running variant, in the message window sub-scene. The window is made the first time
/// it opens, set up and closed at once; its fade filter shows while it is open.
/// </summary>
public sealed class ChangeNameUIManager : SingletonComponent<ChangeNameUIManager>
{
    public const string AssetKey = "change_name_base";

    public SceneObject? parentObject;
    public Image? feadFilterImage;
    public Image? bluredFilterImage;
    private WindowOnDemand<TouchChangeName>? controller;
    private WindowOnDemand<KeyChangeName>? keyController;

    public KeyChangeName? KeyController => keyController?.Built;

    public TouchChangeName? Controller => controller?.Built;

    /// <summary>
    /// A window that has not been built yet counts as closed.
    /// </summary>
    public bool IsOpen => UIWindowAssets.IsKeyVariant ? keyController?.Built?.IsOpne ?? false : controller?.Built?.IsOpne ?? false;

    /// <summary>
    /// Being an iterator, its body runs only when the caller steps it. It makes the holder, not the
    /// window.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = new WindowOnDemand<KeyChangeName>(Create<KeyChangeName>);
        }
        else
        {
            controller = new WindowOnDemand<TouchChangeName>(Create<TouchChangeName>);
        }
        yield break;
    }

    public void Open()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Get()?.Open();
        }
        else
        {
            controller?.Get()?.Open();
        }
        // Must follow Get: on the first opening Get runs Create, which hides this filter, so
        // showing it earlier would leave the window without it.
        SafeSetFunction.SafeActiveSet(feadFilterImage, true);
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Built?.Close();
        }
        else
        {
            controller?.Built?.Close();
        }
    }

    public void UpdateController()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Built?.UpdateController();
        }
        else
        {
            controller?.Built?.UpdateController();
        }
    }

    public void SetEnableFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(feadFilterImage, isEnable);

    private T? Create<T>()
        where T : Component
    {
        // Without a set parent the window goes under this manager's own object.
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.ChangeName, AssetKey, parentObject ?? gameObject);
        var made = window?.GetComponent<T>();
        // T is known only as a Component here, so the type test finds the variant's own Initialize
        // and Close. A null result matches neither case and is returned as null.
        switch (made)
        {
            case KeyChangeName key:
                key.Initialize();
                key.Close();
                break;
            case TouchChangeName touch:
                touch.Initialize();
                touch.Close();
                break;
        }
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        SafeSetFunction.SafeActiveSet(bluredFilterImage, false);
        return made;
    }
}
