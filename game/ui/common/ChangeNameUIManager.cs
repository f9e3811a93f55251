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
    private DeferredWindow<TouchChangeName>? controller;
    private DeferredWindow<KeyChangeName>? keyController;

    public KeyChangeName? KeyController => keyController?.Created;

    public TouchChangeName? Controller => controller?.Created;

    public bool IsOpen => UIWindowAssets.IsKeyVariant ? keyController?.Created?.IsOpne ?? false : controller?.Created?.IsOpne ?? false;

    public IEnumerator Initialize()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = new DeferredWindow<KeyChangeName>(Create<KeyChangeName>);
        }
        else
        {
            controller = new DeferredWindow<TouchChangeName>(Create<TouchChangeName>);
        }
        yield break;
    }

    public void Open()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Value?.Open();
        }
        else
        {
            controller?.Value?.Open();
        }
        SafeSetFunction.SafeActiveSet(feadFilterImage, true);
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(feadFilterImage, false);
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Created?.Close();
        }
        else
        {
            controller?.Created?.Close();
        }
    }

    public void UpdateController()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Created?.UpdateController();
        }
        else
        {
            controller?.Created?.UpdateController();
        }
    }

    public void SetEnableFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(feadFilterImage, isEnable);

    private T? Create<T>()
        where T : Component
    {
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.ChangeName, AssetKey, parentObject ?? gameObject);
        var made = window?.GetComponent<T>();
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
