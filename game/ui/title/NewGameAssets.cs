using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI;

/// <summary>What the new-game screens share: their parts made from the variant's new-game group, the pictures, the keys.</summary>
public static class NewGameAssets
{
    public const string WindowKey = "new_game";
    public const string CharacterContentKey = "character_content";
    public const string CommandContentKey = "command_content";
    public const string JobContentKey = "job_content";
    public const string NameContentKey = "name_content";
    public const string PictureName = "Default_00";

    /// <summary>A part of the new-game group under a parent; none, with a warning, when the part is not loaded or lacks <typeparamref name="T"/>.</summary>
    public static T? Create<T>(string key, Transform? parent)
        where T : Component
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.NewGame;
        var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, key);
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "NewGame : the part " + group + "/" + key + " is not loaded");
            return null;
        }
        var made = Templates.Instantiate(template, parent);
        var component = made.GetComponent<T>();
        if (component == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "NewGame : the part " + group + "/" + key + " has no " + typeof(T).Name);
            SceneObject.Destroy(made);
        }
        return component;
    }

    /// <summary>
    /// The character's first default pose in the job; none when the character or job has no body group. A picture
    /// not loaded yet is asked for, so a later showing finds it.
    /// </summary>
    public static Sprite? Picture(int characterStatusId, int jobId)
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, characterStatusId, jobId, false);
        if (string.IsNullOrEmpty(group))
        {
            return null;
        }
        var resources = ResourceManager.Instance;
        if (resources.CheckLoadAssetCompleted(group, PictureName))
        {
            return resources.GetAssetData<Sprite>(group, PictureName);
        }
        resources.RequestLoadAssetBundle(AssetKind.Sprite, group, PictureName, true);
        return null;
    }

    public static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    public static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    /// <summary>A direction key went down in this frame: the key repeat starts over.</summary>
    public static bool DirectionDown() => KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);

    public static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    public static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    public static string Message(string? key) => MessageManager.InstanceOrNull?.GetMessage(key, true) ?? string.Empty;
}
