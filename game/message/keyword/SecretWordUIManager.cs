using System;
using System.Collections;
using System.Common;
using Host;
using Host.UI;
using Vesk.Management;
using Command = Vesk.Management.SecretWordUIClient.Command;

namespace Vesk.UI;

/// <summary>
/// The keyword dialogue's owner: loads the window "keyword_info_base" of the running variant's keyword group with
/// the sub-scene, makes it once, under its host, when it is first asked for, and forwards open, close and the
/// per-frame step to that window.
/// </summary>
public sealed class SecretWordUIManager : SingletonComponent<SecretWordUIManager>
{
    public const string AssetName = "keyword_info_base";
    public const string KeyGroupName = "key_keyword_ui";
    public const string TouchGroupName = "touch_keyword_ui";

    public SceneObject? parentObject;

    private bool initializing;

    public string AssetGroupName { get; private set; } = TouchGroupName;

    private readonly WindowPerVariant<SecretWordControllerBase> window;

    public SecretWordUIManager() => window = new(MakeWindow);

    /// <summary>The touch window, made first when the running variant's window was not yet.</summary>
    public SecretWordControllerBase? controller => IsKey ? window.Touch : Active;

    /// <summary>The key-input window, made first when the running variant's window was not yet.</summary>
    public SecretWordControllerBase? keyController => IsKey ? Active : window.Key;

    public Command SelectedCommand { get; set; } = Command.None;

    /// <summary>True once the window could not be made: an open then gives up instead of waiting for it.</summary>
    public bool IsFailed { get; private set; }

    private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    // The running variant's window, made here when it was not yet and its asset is loaded.
    private SecretWordControllerBase? Active => window.Get();

    // The running variant's window if it was made.
    private SecretWordControllerBase? Made => window.Made;

    /// <summary>
    /// Stepwise: loads the window's asset; the window itself is made when it is first asked for, so a game that
    /// never opens the dialogue never holds it. A window already made is set up again.
    /// </summary>
    public IEnumerator Initialize()
    {
        initializing = true;
        try
        {
            yield return null;
            AssetGroupName = IsKey ? KeyGroupName : TouchGroupName;
            if (Made is { } existing && IsLoaded())
            {
                existing.Initialize();
                yield break;
            }
            if (!ResourceManager.IsAvailable || !System.Asset.AssetBundlePathMatch.Instance.IsExist(AssetGroupName, AssetName))
            {
                Fail("the window '" + AssetName + "' of group '" + AssetGroupName + "' is not in the asset table");
                yield break;
            }
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, AssetGroupName, AssetName, false);
            while (!IsLoaded())
            {
                yield return null;
            }
        }
        finally
        {
            initializing = false;
        }
    }

    // Makes the window from its loaded asset and sets it up; nothing while the asset is not loaded.
    private SecretWordControllerBase? MakeWindow()
    {
        if (initializing || IsFailed || !IsLoaded())
        {
            return null;
        }
        CreateController();
        if (Made is { } made)
        {
            made.Initialize();
        }
        else
        {
            Fail("the window '" + AssetName + "' has no keyword controller");
        }
        return Made;
    }

    /// <summary>Opens over frames; a window not made yet is made in the frame of the request, and shows in the next.</summary>
    public void AsyncOpne(Action<Command, int>? callback, Command defalutCommand, int defaultContentId)
    {
        IsFailed = false;
        _ = Active;
        StartRoutine(Open(callback, defalutCommand, defaultContentId));
    }

    /// <summary>Stepwise: makes the window first when there is none; gives up, logged, when it cannot be made.</summary>
    public IEnumerator Open(Action<Command, int>? callback, Command defalutCommand, int defaultContentId)
    {
        yield return null;
        if (Active == null && !initializing && !IsLoaded())
        {
            IsFailed = false;
            StartRoutine(Initialize());
        }
        while (Active == null)
        {
            if (IsFailed)
            {
                LogManager.LogError(LogManager.Tag.Message, "SecretWordUIManager : the keyword dialogue cannot open");
                yield break;
            }
            yield return null;
        }
        Active.Open(
            (command, contentId) =>
            {
                SelectedCommand = command;
                callback?.Invoke(command, contentId);
            },
            defalutCommand,
            defaultContentId);
    }

    public void Close() => Made?.Close();

    public void UpdateController() => Made?.UpdateStateMachine();

    public bool IsOpenWordSelectWindow() => Made?.IsOpen ?? false;

    public void CreateController()
    {
        if (parentObject == null)
        {
            return;
        }
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(AssetGroupName, AssetName);
        if (template == null)
        {
            return;
        }
        var root = Templates.Instantiate(template, parentObject.transform);
        window.Keep(root.GetComponentInChildren<SecretWordControllerBase>(true))?.Close();
    }

    private bool IsLoaded() => ResourceManager.IsAvailable && ResourceManager.Instance.CheckLoadAssetCompleted(AssetGroupName, AssetName);

    // A warning: the load runs at every main game start; an open that then gives up is the error.
    private void Fail(string why)
    {
        IsFailed = true;
        LogManager.LogWarning(LogManager.Tag.Message, "SecretWordUIManager : " + why);
    }
}
