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
/// job), taken from the loaded assets. The title keeps the party's pictures loaded; one still missing is asked
/// for, so the next filling of the rows shows it, and the image stays hidden meanwhile.
/// </summary>
public static class ChangeNamePortrait
{
    public const string SpriteName = "Default_00";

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

    public static void Show(Image? image, OwnedCharacterData data)
    {
        if (image == null)
        {
            return;
        }
        var sprite = Get(data);
        image.sprite = sprite;
        image.preserveAspect = true;
        SafeSetFunction.SafeActiveSet(image, sprite != null);
    }
}
