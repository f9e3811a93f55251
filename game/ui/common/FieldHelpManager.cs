using System;
using System.Collections;
using System.Common;
using Host;
using Vesk.UI;
using KeyFieldHelp = Vesk.UI.KeyInput.FieldHelpController;
using TouchFieldHelp = Vesk.UI.Touch.FieldHelpController;

namespace Vesk.Management;

/// <summary>
/// The field help of the running variant, in the second menu sub-scene: made from "field_help" when it is first
/// asked for (behind the opening's cross-fade, or at the opening or a read), opened with the caller's close action,
/// stepped each frame in the help state and closed.
/// </summary>
public sealed class FieldHelpManager : SingletonComponent<FieldHelpManager>
{
    public const string AssetKey = "field_help";

    public SceneObject? touchParentObject;
    private TouchFieldHelp? controller;
    private KeyFieldHelp? keyController;
    private SceneObject? madeWindow;
    private bool isSetUp;

    public bool Initialized { get; private set; }

    /// <summary>Set by the field when a script ends asking for the help: the pad help opens on its controls page.</summary>
    public bool IsOpenHelp { get; set; }

    /// <summary>The pad help, made first when the running variant's window was not yet.</summary>
    public KeyFieldHelp? KeyController
    {
        get
        {
            MakeWindow();
            return keyController;
        }
    }

    /// <summary>The touch help, made first when the running variant's window was not yet.</summary>
    public TouchFieldHelp? TouchController
    {
        get
        {
            MakeWindow();
            return controller;
        }
    }

    public bool IsOpen => UIWindowAssets.IsKeyVariant ? keyController?.IsOpen == true : controller?.IsOpen == true;

    /// <summary>Readies the manager; the window is made when it is first asked for, so a game that never opens the help never holds it.</summary>
    public IEnumerator Initialize()
    {
        Initialized = true;
        yield break;
    }

    /// <summary>
    /// The help is on its way: its window is made behind the opening's cross-fade, the tree a frame after the
    /// request and its set-up in the next, so no one frame carries it all. An opening before then makes it at once.
    /// </summary>
    public void Prepare()
    {
        if (!isSetUp && gameObject.activeInHierarchy)
        {
            StartRoutine(PrepareWindow());
        }
    }

    private IEnumerator PrepareWindow()
    {
        yield return null;
        if (madeWindow == null && !isSetUp)
        {
            madeWindow = UIWindowAssets.Create(UIResourceLoader.GroupName.Field, AssetKey, touchParentObject ?? gameObject);
            yield return null;
        }
        MakeWindow();
    }

    // Makes the running variant's window (when a preparation has not already) and sets it up, closed; once.
    private void MakeWindow()
    {
        if (isSetUp)
        {
            return;
        }
        isSetUp = true;
        var window = madeWindow ?? UIWindowAssets.Create(UIResourceLoader.GroupName.Field, AssetKey, touchParentObject ?? gameObject);
        madeWindow = null;
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController = window?.GetComponent<KeyFieldHelp>();
            keyController?.Initialize();
            keyController?.Close();
        }
        else
        {
            controller = window?.GetComponent<TouchFieldHelp>();
            controller?.Initialize();
            controller?.Close();
        }
    }

    public void Open(Action? onCancelAction)
    {
        MakeWindow();
        keyController?.Open(onCancelAction);
        controller?.Open(onCancelAction);
    }

    /// <summary>Closes the window; a script's request counts for one opening only.</summary>
    public void Close()
    {
        keyController?.Close();
        controller?.Close();
        IsOpenHelp = false;
    }

    public void UpdateController()
    {
        keyController?.UpdateController();
        controller?.UpdateController();
    }
}
