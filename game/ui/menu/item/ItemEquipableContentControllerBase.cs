using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// One entry of a page. The picture is asked for when it is not loaded yet and put in once it is, so an entry made
/// before its job's sprite has loaded still shows it.
/// </summary>
public abstract class ItemEquipableContentControllerBase<TView> : Component
    where TView : ItemEquipableContentViewBase
{
    public TView? view;
    private ItemEquipableContetnData? pending;

    public ItemEquipableContetnData? Data { get; private set; }

    public void Initalize() => view?.Initalize();

    public void UpdateView(ItemEquipableContetnData? data)
    {
        Data = data;
        pending = null;
        view?.SetName(data?.Name);
        view?.SetImage(data == null ? null : Picture(data, request: true));
        if (data != null && view?.charaImage is { sprite: null } && !string.IsNullOrEmpty(data.AssetName))
        {
            pending = data;
        }
        view?.SetEffectiveness(data?.IsActive ?? false);
    }

    public override void Update()
    {
        if (pending != null && Picture(pending, request: false) is { } sprite)
        {
            view?.SetImage(sprite);
            pending = null;
        }
    }

    private static Sprite? Picture(ItemEquipableContetnData data, bool request)
    {
        if (string.IsNullOrEmpty(data.GroupName) || string.IsNullOrEmpty(data.AssetName) || !ResourceManager.IsAvailable)
        {
            return null;
        }
        return request
            ? UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, data.GroupName, data.AssetName)
            : UiAssetAccess.Loaded<Sprite>(data.GroupName, data.AssetName);
    }
}
