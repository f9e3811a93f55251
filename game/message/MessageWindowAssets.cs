using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Message;

/// <summary>
/// What the message and choice windows are made from: their templates in the running variant's common UI
/// group, the speaker pictures and the window atlas (frames, new-page icon). The message-window sub-scene
/// requests them before it creates the windows; a missing template is reported and its window left out.
/// </summary>
public static class MessageWindowAssets
{
    public const string MessageParent = "message_parent";
    public const string FieldWindow = "message_window";
    public const string BattleWindow = "battle_message_window";
    public const string ScreenWindow = "screen_message";
    public const string SelectWindow = "message_selected_window";
    public const string MultipleWindow = "message_multiple_window";
    public const string CursorTemplate = "common_cursor";

    /// <summary>The window atlas of the common message group and the names of its pictures.</summary>
    public const string AtlasKey = "MessageWindowAtlas";
    public const string FrameSprite = "UI_Message_Frame";
    public const string NewPageIconSprite = "UI_Message_NewPage";
    public const string PlateSprite = "UI_Message_Plate";
    public const string RowSprite = "UI_Message_Row";

    public const string ChoicesWindow = "message_choices_window";

    public static IReadOnlyList<string> Templates { get; } = new[]
    {
        MessageParent, FieldWindow, BattleWindow, ScreenWindow, SelectWindow, MultipleWindow, ChoicesWindow, CursorTemplate,
        FadeMessageManager.AssetName, ScrollMessageManager.AssetName, SystemMessageWindowManager.AssetName,
    };

    public static void RequestLoad()
    {
        var loader = UIResourceLoader.Instance;
        var resources = ResourceManager.Instance;
        foreach (var key in Templates)
        {
            var name = loader.GetResouceName<TemplateAsset>(UIResourceLoader.GroupName.TypeCommon, key);
            if (name.Length > 0)
            {
                resources.RequestLoadAssetBundle(AssetKind.Template, UIResourceLoader.GroupName.TypeCommon, name, false);
            }
        }
        UIResourceLoader.RequestLoadListedAssets<Sprite>(UIResourceLoader.GroupName.CommonMessage, loader.SpriteList);
        UIResourceLoader.RequestLoadListedAssets<SpriteAtlas>(UIResourceLoader.GroupName.CommonMessage, loader.AtlasList);
    }

    public static bool IsLoaded()
    {
        var loader = UIResourceLoader.Instance;
        var resources = ResourceManager.Instance;
        foreach (var key in Templates)
        {
            var name = loader.GetResouceName<TemplateAsset>(UIResourceLoader.GroupName.TypeCommon, key);
            if (name.Length > 0 && !resources.CheckLoadAssetCompleted(UIResourceLoader.GroupName.TypeCommon, name))
            {
                return false;
            }
        }
        var groups = new[] { UIResourceLoader.GroupName.CommonMessage };
        return UIResourceLoader.CheckLoadListedAssets(groups, loader.SpriteList) && UIResourceLoader.CheckLoadListedAssets(groups, loader.AtlasList);
    }

    /// <summary>A window of the running variant made under the parent; none, with an error, when its template is not loaded.</summary>
    public static SceneObject? Create(string key, Transform? parent)
    {
        var group = UIResourceLoader.GroupName.TypeCommon;
        var name = ResourceManager.IsAvailable ? UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, key) : string.Empty;
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "MessageWindowAssets : the window '" + key + "' of group '" + group + "' is not loaded");
            return null;
        }
        return Host.UI.Templates.Instantiate(template, parent);
    }

    /// <summary>A picture of the window atlas; none while the atlas is not loaded (the window then draws plain colours).</summary>
    public static Sprite? WindowSprite(string spriteName)
    {
        if (!ResourceManager.IsAvailable || !UIResourceLoader.HasInstance)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.CommonMessage;
        var name = UIResourceLoader.Instance.GetResouceName<SpriteAtlas>(group, AtlasKey);
        var atlas = name.Length == 0 || !ResourceManager.Instance.CheckLoadAssetCompleted(group, name) ? null : ResourceManager.Instance.GetAssetData<SpriteAtlas>(group, name);
        return atlas?.GetSprite(spriteName);
    }

    /// <summary>A speaker plate picture of the common message group; none when it is not listed or not loaded.</summary>
    public static Sprite? SpeakerSprite(string assetName)
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.CommonMessage;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, assetName);
        return name.Length == 0 || !ResourceManager.Instance.CheckLoadAssetCompleted(group, name) ? null : ResourceManager.Instance.GetAssetData<Sprite>(group, name);
    }
}
