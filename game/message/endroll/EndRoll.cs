using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems.EndRoll;
using Vesk.UI;
using Vesk.UI.Message;

namespace Vesk.Endroll;

/// <summary>The scripts' road to the credits roll: load, build, play and end, each refused until the assets are in.</summary>
public sealed class EndRollClinet : Singleton<EndRollClinet>
{
    public enum ScrollType
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
    }

    public bool isLoaded { get; private set; }

    private static EndRollManager? Manager => EndRollManager.InstanceOrNull;

    /// <summary>Stepwise: loads the credit assets and makes the window, then calls back.</summary>
    public IEnumerator AsyncLoadAssets(Action? callback)
    {
        isLoaded = false;
        if (Manager is not { } manager)
        {
            LogManager.LogError(LogManager.Tag.Message, "EndRollClinet : no end-roll manager is placed");
            callback?.Invoke();
            yield break;
        }
        var routine = manager.AsyncLoadAssets(null);
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
        isLoaded = true;
        callback?.Invoke();
    }

    public bool IsLoaded() => isLoaded;

    /// <summary>
    /// Stepwise: builds the rows of the named sections and calls back a frame after. A build asked for before the
    /// assets are in loads them first, so the caller's wait always ends; so does one asked for while a roll plays,
    /// which leaves the playing roll alone.
    /// </summary>
    public IEnumerator AsyncCreateContents(IReadOnlyList<string> names, Action? callback)
    {
        if (IsPlaying())
        {
            LogManager.LogWarning(LogManager.Tag.Message, "EndRollClinet : a build while the roll plays is ignored");
            callback?.Invoke();
            yield break;
        }
        if (!isLoaded)
        {
            var load = AsyncLoadAssets(null);
            while (load.MoveNext())
            {
                yield return load.Current;
            }
        }
        if (Manager is { } manager)
        {
            var build = manager.AsyncCreateData(names);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        yield return null;
        callback?.Invoke();
    }

    public void Play(ScrollType scrollType, float scrollTime)
    {
        if (IsPlaying() || !isLoaded)
        {
            return;
        }
        Manager?.Play(scrollType, scrollTime);
    }

    public void Play(IReadOnlyList<string> names, ScrollType scrollType, float scrollTime)
    {
        if (IsPlaying() || !isLoaded)
        {
            return;
        }
        Manager?.Play(names, scrollType, scrollTime);
    }

    public void Finish() => Manager?.Finish();

    public void Pause() => Manager?.Pause();

    public void Resume() => Manager?.Resume();

    public void FoaceEnd() => Manager?.FoceEnd();

    public bool IsPlaying() => Manager?.IsPlaying() ?? false;

    public bool IsEndWaiting() => Manager?.IsEndWaiting() ?? false;
}

/// <summary>
/// Loads the credit assets of "end_roll" and the window of the running variant's end-roll group, adds the credit
/// texts to the message tables, reads the sections and steps the window.
/// </summary>
public sealed class EndRollManager : RollingWindowManagerBase<EndRollManager, EndrollWindowController, EndrollWindowController.State>
{
    public const string DataAssetGroupName = "end_roll";
    public const string WindowAssetName = "end_roll_window";
    public const string MessageListName = "stuff_ja";
    public const string KeyGroupName = "key_endroll";
    public const string TouchGroupName = "touch_endroll";

    /// <summary>The wait after a build that lets the layout settle before the roll is played.</summary>
    public const float BuildSettleSeconds = 0.5f;

    public string assetGroupName { get; private set; } = TouchGroupName;

    public SceneObject? defaultParent;

    public void Initialize() => InstantiateController();

    public IEnumerator AsyncLoadAssets(Action? callback)
    {
        RequestLoadAssetBundle();
        while (!CheckLoadAssetCompleted())
        {
            yield return null;
        }
        InstantiateController();
        LoadMessageList();
        callback?.Invoke();
    }

    public IEnumerator AsyncCreateData(IReadOnlyList<string> names)
    {
        if (controller == null)
        {
            yield break;
        }
        controller.gameObject.SetActive(true);
        controller.SetEnableCanvusGroup(false);
        var contents = ReadSections(names);
        var build = controller.AsyncSetContents(contents);
        while (build.MoveNext())
        {
            yield return build.Current;
        }
        yield return new WaitForSeconds(BuildSettleSeconds);
    }

    public void Play(EndRollClinet.ScrollType scrollType, float scrollTime)
    {
        if (controller == null)
        {
            return;
        }
        controller.SetEnableCanvusGroup(true);
        controller.SetScrollTime(scrollTime);
        controller.Play();
    }

    public void Play(IReadOnlyList<string> names, EndRollClinet.ScrollType scrollType, float scrollTime)
    {
        if (controller == null)
        {
            return;
        }
        SetData(names);
        controller.gameObject.SetActive(true);
        controller.SetScrollTime(scrollTime);
        controller.Play();
    }

    public void SetData(IReadOnlyList<string> names) => controller?.SetContents(ReadSections(names));

    /// <summary>The text of that credits asset; empty, with a warning, when it is missing or not loaded.</summary>
    public static string GetAsset(string name)
    {
        if (!ResourceManager.IsAvailable || !Exists(DataAssetGroupName, name))
        {
            LogManager.LogWarning(LogManager.Tag.Message, "EndRollManager : the credits asset '" + name + "' is missing");
            return string.Empty;
        }
        return ResourceManager.Instance.GetAssetData<TextAsset>(DataAssetGroupName, name)?.text ?? string.Empty;
    }

    /// <summary>The picture of an image row; none when it is missing.</summary>
    public static Texture2D? GetTexture(string? name)
    {
        if (string.IsNullOrEmpty(name) || !ResourceManager.IsAvailable || !Exists(DataAssetGroupName, name))
        {
            return null;
        }
        return ResourceManager.Instance.GetAssetData<Texture2D>(DataAssetGroupName, name);
    }

    public void InstantiateController()
    {
        assetGroupName = CurrentGroupName();
        if (controller != null)
        {
            return;
        }
        var template = Exists(assetGroupName, WindowAssetName) ? ResourceManager.Instance.GetAssetData<TemplateAsset>(assetGroupName, WindowAssetName) : null;
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "EndRollManager : the window '" + WindowAssetName + "' of group '" + assetGroupName + "' is not loaded");
            return;
        }
        var root = Templates.Instantiate(template, defaultParent?.transform);
        controller = root.GetComponent<EndrollWindowController>() ?? root.GetComponentInChildren<EndrollWindowController>(true);
        if (controller == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "EndRollManager : the window has no EndrollWindowController");
            SceneObject.Destroy(root);
            return;
        }
        controller.Initialized();
        controller.gameObject.SetActive(false);
    }

    /// <summary>The credit texts join the message tables; a key the tables already hold keeps its text.</summary>
    public static void LoadMessageList()
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        foreach (var (key, text) in System.Text.TsvParser.Parse(GetAsset(MessageListName)))
        {
            messages.AddMessage(key, text.Replace("\\n", "\n", StringComparison.Ordinal));
        }
    }

    public void RequestLoadAssetBundle()
    {
        assetGroupName = CurrentGroupName();
        if (!ResourceManager.IsAvailable)
        {
            return;
        }
        var resources = ResourceManager.Instance;
        var table = System.Asset.AssetBundlePathMatch.Instance;
        // Pictures are read as textures; every other credits asset is text.
        foreach (var name in table.GetAssetKeys(DataAssetGroupName))
        {
            var kind = table.GetPath(DataAssetGroupName, name).EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? AssetKind.Texture : AssetKind.Text;
            resources.RequestLoadAssetBundle(kind, DataAssetGroupName, name, false);
        }
        resources.RequestGroupLoadAssetBundle(assetGroupName);
    }

    public bool CheckLoadAssetCompleted()
    {
        if (!ResourceManager.IsAvailable)
        {
            return true;
        }
        var resources = ResourceManager.Instance;
        return resources.CheckGroupLoadAssetCompleted(DataAssetGroupName) && resources.CheckGroupLoadAssetCompleted(assetGroupName);
    }

    private static string CurrentGroupName() => SystemConfig.Instance.IsTouchGamepadEnabled ? KeyGroupName : TouchGroupName;

    private static bool Exists(string group, string name) =>
        ResourceManager.IsAvailable && System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name);

    private static List<BaseContent> ReadSections(IReadOnlyList<string>? names)
    {
        var contents = new List<BaseContent>();
        foreach (var name in names ?? Array.Empty<string>())
        {
            contents.AddRange(EndRollParser.Parse(GetAsset(name)));
        }
        return contents;
    }
}

/// <summary>The widgets of the credits window: the row templates, the stacking column and the scrolled content.</summary>
public sealed class EndrollWindowView : Component, ITemplateView
{
    public Func<SceneObject>? singlePrefab;
    public Func<SceneObject>? doublePrefab;
    public Func<SceneObject>? imagePrefab;
    public Transform? listParent;
    public RectTransform? viewportRectTransform;
    public RectTransform? contentRectTransform;
    public CanvasGroup? canvasGroup;

    public void CommonInitialized()
    {
    }
}

/// <summary>
/// The credits window: rows built a few a frame, then one steady travel of the content from below the visible
/// area until its last row has left the top. A pause holds the content; a resume goes on from where it stopped.
/// </summary>
public sealed class EndrollWindowController : RollingWindowControllerBase<EndrollWindowController.State>
{
    /// <summary>Rows created between two frames while a build runs.</summary>
    public const int RowsPerFrame = 5;

    public EndrollWindowView? view;

    public EndrollWindowController()
        : base(State.None, State.Play, State.Playing, State.Pause, State.End, State.EndWait)
    {
    }

    public enum State
    {
        None = 0,
        Play = 1,
        Playing = 2,
        Pause = 3,
        End = 4,
        EndWait = 5,
    }

    /// <summary>The rows of the current build in order; a row whose template lacks its controller is a null place.</summary>
    public List<Component?> contents { get; } = new();

    public void Initialized()
    {
        CreateRollingState();
    }

    public override void FoceEnd()
    {
        ResetScroll();
        ForceState(State.None);
    }

    public void SetEnableCanvusGroup(bool enabled)
    {
        if (view?.canvasGroup is { } group)
        {
            group.alpha = enabled ? 1 : 0;
        }
    }

    public void SetContents(List<BaseContent> list)
    {
        var build = AsyncSetContents(list, wait: false);
        while (build.MoveNext())
        {
        }
    }

    public IEnumerator AsyncSetContents(List<BaseContent> list) => AsyncSetContents(list, wait: true);

    private IEnumerator AsyncSetContents(List<BaseContent> list, bool wait)
    {
        foreach (var row in contents)
        {
            if (row != null && row.IsAlive)
            {
                // Out of the column at once: the destroy waits for the frame's end.
                row.gameObject.SetActive(false);
                SceneObject.Destroy(row.gameObject);
            }
        }
        contents.Clear();
        var created = 0;
        foreach (var content in list)
        {
            if (!CreateRow(content, out var row))
            {
                continue;
            }
            contents.Add(row);
            created++;
            if (wait && created % RowsPerFrame == 0)
            {
                yield return null;
            }
        }
    }

    private bool CreateRow(BaseContent content, out Component? row)
    {
        row = null;
        var template = content.Type switch
        {
            TagType.Single => view?.singlePrefab,
            TagType.Double => view?.doublePrefab,
            TagType.Image => view?.imagePrefab,
            _ => null,
        };
        if (template == null || view?.listParent is not { } parent)
        {
            return false;
        }
        var made = template();
        made.transform.SetParent(parent, false);
        made.layer = parent.gameObject.layer;
        switch (content)
        {
            case SingleContent single when made.GetComponent<EndrollWindowSingleContentController>() is { } controller:
                controller.SetContent(single);
                row = controller;
                break;
            case DoubleContent pair when made.GetComponent<EndrollWindowDoubleContentController>() is { } controller:
                controller.SetContent(pair);
                row = controller;
                break;
            case ImageContent image when made.GetComponent<EndrollWindowImageContentContoller>() is { } controller:
                controller.SetContent(image);
                row = controller;
                break;
            default:
                SceneObject.Destroy(made);
                break;
        }
        return true;
    }

    protected override RectTransform? Content => view?.contentRectTransform;

    protected override RectTransform? Viewport => view?.viewportRectTransform;
}

/// <summary>What the rows share: the alignment an anchor value gives, and the column texts from their keys.</summary>
internal static class EndrollRow
{
    public static TextAnchor? AnchorOf(int anchor) => anchor switch
    {
        1 => TextAnchor.UpperLeft,
        2 => TextAnchor.UpperCenter,
        3 => TextAnchor.UpperRight,
        _ => null,
    };

    public static void Fill(Label? label, List<string>? keys, int anchor)
    {
        if (label == null)
        {
            return;
        }
        label.text = string.Empty;
        label.color = TextColors.White;
        label.gameObject.SetActive(true);
        if (AnchorOf(anchor) is { } alignment)
        {
            label.alignment = alignment;
        }
        label.text = EndRollParser.JoinMessages(keys, key => MessageManager.InstanceOrNull?.GetMessage(key, true) ?? string.Empty);
    }
}

public sealed class EndrollWindowSingleContentView : Component
{
    public Label? text;
}

public sealed class EndrollWindowSingleContentController : Component
{
    public EndrollWindowSingleContentView? view;

    public void SetContent(SingleContent content) => EndrollRow.Fill(view?.text, content.MessageIds, content.Anchor);
}

public sealed class EndrollWindowDoubleContentView : Component
{
    public Label? leftText;
    public Label? rightText;
}

public sealed class EndrollWindowDoubleContentController : Component
{
    public EndrollWindowDoubleContentView? view;

    public void SetContent(DoubleContent content)
    {
        EndrollRow.Fill(view?.leftText, content.MessageIdsLeft, content.AnchorLeft);
        EndrollRow.Fill(view?.rightText, content.MessageIdsRight, content.AnchorRight);
    }
}

public sealed class EndrollWindowImageContentView : Component
{
    public RawImage? image;
    public VerticalLayoutGroup? layout;
    public LayoutElement? layoutElement;
}

/// <summary>A picture row; a missing picture leaves an empty row so the roll goes on.</summary>
public sealed class EndrollWindowImageContentContoller : Component
{
    public EndrollWindowImageContentView? view;

    public void SetContent(ImageContent content)
    {
        if (view == null)
        {
            return;
        }
        if (view.layout != null && EndrollRow.AnchorOf(content.Anchor) is { } alignment)
        {
            view.layout.childAlignment = alignment;
        }
        var texture = EndRollManager.GetTexture(content.AssetName is { Count: > 0 } names ? names[0] : null);
        if (texture == null)
        {
            LogManager.LogWarning(LogManager.Tag.Message, "EndrollWindowImageContentContoller : the picture of an image row is missing");
            return;
        }
        if (view.image != null)
        {
            view.image.texture = texture;
        }
        if (view.layoutElement != null)
        {
            view.layoutElement.minWidth = texture.width;
            view.layoutElement.minHeight = texture.height;
        }
    }
}
