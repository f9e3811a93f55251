/*
 * Brings the credits roll from stored assets to a moving window. Loading comes first: assets are
 * requested and polled, then the window is instantiated and the credit texts join the message
 * tables. A build then turns section names into row data through EndRollParser and hands it to the
 * controller, whose rows fill their labels through EndrollRow. That lookup reads MessageManager at
 * build time, so the texts must be in before the rows are made. The steps share the inherited
 * controller field; while it is null, building and playing do nothing.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems.EndRoll;
using Vesk.UI;
using Vesk.UI.Message;

namespace Vesk.Endroll;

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

    /// <summary>
    /// Polls once per step until both groups are in. The callback marks the end of the attempt, not
    /// success: it also runs when InstantiateController could make no window.
    /// </summary>
    public IEnumerator AsyncLoadAssets(Action? callback)
    {
        RequestLoadAssetBundle();
        while (!CheckLoadAssetCompleted())
        {
            yield return null;
        }
        InstantiateController();
        // Must follow the wait, because GetAsset gives an empty text for an asset that is not
        // loaded yet.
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
        // The window has to be active for its layout to run, so it is hidden through the canvas
        // group's alpha instead; Play without names shows it again.
        controller.SetEnableCanvusGroup(false);
        var contents = ReadSections(names);
        var build = controller.AsyncSetContents(contents);
        // Passing each step on keeps the build spread over frames: with 5 rows per frame, 12 rows
        // pause after the 5th and the 10th.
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

    /// <summary>
    /// Builds and starts in one call, with neither the pauses between rows nor the settling wait of
    /// AsyncCreateData.
    /// </summary>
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

    /// <summary>
    /// Replaces the current rows at once. Without a controller the sections are not even read,
    /// since the null check skips the argument too.
    /// </summary>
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
        // Gives null without logging; the image row that asks for the picture writes the warning
        // and stays empty.
        if (string.IsNullOrEmpty(name) || !ResourceManager.IsAvailable || !Exists(DataAssetGroupName, name))
        {
            return null;
        }
        return ResourceManager.Instance.GetAssetData<Texture2D>(DataAssetGroupName, name);
    }

    /// <summary>
    /// Makes the window once: later calls refresh assetGroupName but keep the existing controller.
    /// The group must be loaded beforehand, otherwise an error is logged and controller stays null,
    /// so a later call can try again.
    /// </summary>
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
            // The instantiated root is of no use without its controller, so it is removed rather
            // than left in the scene.
            SceneObject.Destroy(root);
            return;
        }
        // Creates the rolling states before anything can play; the window then stays inactive
        // until a build or a play with names activates it.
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
            // Turns the two typed characters backslash and n into a real line break. A text of
            // only that becomes a bare break, which JoinMessages treats as a blank line.
            messages.AddMessage(key, text.Replace("\\n", "\n", StringComparison.Ordinal));
        }
    }

    public void RequestLoadAssetBundle()
    {
        // Stored before the request so that CheckLoadAssetCompleted polls the same window group
        // that is requested here.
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
            // Nothing was requested without a resource manager, so reporting completion lets the
            // loop in AsyncLoadAssets end.
            return true;
        }
        var resources = ResourceManager.Instance;
        return resources.CheckGroupLoadAssetCompleted(DataAssetGroupName) && resources.CheckGroupLoadAssetCompleted(assetGroupName);
    }

    private static string CurrentGroupName() => SystemConfig.Instance.IsTouchGamepadEnabled ? KeyGroupName : TouchGroupName;

    /// <summary>
    /// The order matters: the manager's instance is touched only once it is available, and the load
    /// state is asked only for a name the path table lists.
    /// </summary>
    private static bool Exists(string group, string name) =>
        ResourceManager.IsAvailable && System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name);

    private static List<BaseContent> ReadSections(IReadOnlyList<string>? names)
    {
        var contents = new List<BaseContent>();
        foreach (var name in names ?? Array.Empty<string>())
        {
            // Rows keep the order of the names, and a name given twice adds its rows twice. A
            // missing section yields an empty text, which holds no tags and so adds no rows.
            contents.AddRange(EndRollParser.Parse(GetAsset(name)));
        }
        return contents;
    }
}

/// <summary>What the rows share: the alignment an anchor value gives, and the column texts from their keys.</summary>
internal static class EndrollRow
{
    /// <summary>
    /// Null means "leave the alignment as it is". A body without an anchor reads as 0 and ends
    /// there, as does any value outside 1 to 3.
    /// </summary>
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
        // Null keys leave the label empty. Texts "A", a bare line break and "B" join to A, a blank
        // line and B; without a message manager each key counts as an empty text.
        label.text = EndRollParser.JoinMessages(keys, key => MessageManager.InstanceOrNull?.GetMessage(key, true) ?? string.Empty);
    }
}
