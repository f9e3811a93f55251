using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Management;
using Vesk.Systems;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI;

/// <summary>
/// The picture the name entry screens show for a member: the first default pose of its body group (by status and
/// job), taken from the loaded assets. A picture not loaded yet is asked for and shown once it arrives; the image
/// stays hidden meanwhile.
/// </summary>
public static class ChangeNamePortrait
{
    public const string SpriteName = "Default_00";

    /// <summary>The member's picture when it is loaded; otherwise its load is asked for and none is given.</summary>
    public static Sprite? Get(OwnedCharacterData data)
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, data.characterStatusId, data.JobId, false);
        if (string.IsNullOrEmpty(group))
        {
            return null;
        }
        var resources = ResourceManager.Instance;
        if (resources.CheckLoadAssetCompleted(group, SpriteName))
        {
            return resources.GetAssetData<Sprite>(group, SpriteName);
        }
        resources.RequestLoadAssetBundle(AssetKind.Sprite, group, SpriteName, true);
        return null;
    }

    /// <summary>Shows the member in the image, now or, through a watcher on the image's parent, once the picture is loaded.</summary>
    public static void Show(Image? image, OwnedCharacterData data)
    {
        if (image == null)
        {
            return;
        }
        var sprite = Get(data);
        Set(image, sprite);
        var holder = image.transform.parent?.gameObject;
        var pending = holder?.GetComponent<PendingPortrait>();
        if (sprite == null && holder != null)
        {
            pending ??= holder.AddComponent<PendingPortrait>();
            pending.Watch(image, data);
        }
        else
        {
            pending?.Watch(null, null);
        }
    }

    private static void Set(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.preserveAspect = true;
        SafeSetFunction.SafeActiveSet(image, sprite != null);
    }

    /// <summary>Waits for one member's picture and puts it into its image.</summary>
    public sealed class PendingPortrait : Component
    {
        private Image? image;
        private OwnedCharacterData? data;

        public void Watch(Image? target, OwnedCharacterData? member)
        {
            image = target;
            data = member;
        }

        public override void Update()
        {
            if (image == null || data == null || Get(data) is not { } sprite)
            {
                return;
            }
            Set(image, sprite);
            image = null;
            data = null;
        }
    }
}
