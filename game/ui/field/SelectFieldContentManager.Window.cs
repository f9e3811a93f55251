using System.Collections;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Interpreter;
using Vesk.Management;
using KeyWindow = Vesk.UI.KeyInput.SelectFieldContentController;
using TouchWindow = Vesk.UI.Touch.SelectFieldContentController;

namespace Vesk.UI;

/// <summary>
/// The field's selection window over the message window's sub-scene: it loads the windows of the running variant
/// with the sub-scene, makes each (the list, the pad's station list) at its first opening, opens it on the entries of a kind (the party's consumable or important items, the stations) and writes the
/// chosen entry's id, or 0 for a cancel, to the script's item selection.
/// </summary>
public partial class SelectFieldContentManager : SingletonComponent<SelectFieldContentManager>
{
    public const string DefaultSelectFieldAssetName = "select_field_content";
    public const string AirShipSelectFieldAssetName = "select_field_content_airship";
    public const string TevikSelectFieldAssetName = "select_field_content_Tevik";
    public const string WindowMissingError = "SelectFieldContent: the selection window could not be made; the script is answered 0.";

    public SceneObject? parentObject;
    private TouchWindow? controller;
    private KeyWindow? defaultController;
    private KeyWindow? airShipController;
    private KeyWindow? keyController;
    private bool isFailed;

    public string AssetGroupName { get; private set; } = string.Empty;

    public bool IsAirShipOpen { get; private set; }

    /// <summary>The window of the latest opening (the list before any), made first when it was not yet.</summary>
    public SelectFieldContentControllerBase? Active => Shown ?? Made(CntentType.UseItem);

    // The window of the latest opening, if one was made.
    private SelectFieldContentControllerBase? Shown => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public static string DefaultAssetName => SystemConfig.Instance.GetSerialType() == 3 ? TevikSelectFieldAssetName : DefaultSelectFieldAssetName;

    public IEnumerator Initialize()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            AssetGroupName = UIResourceLoader.GroupName.Field;
            if (defaultController != null || airShipController != null)
            {
                defaultController?.Initialize();
                airShipController?.Initialize();
                yield break;
            }
            yield return UIWindowAssets.Load(AssetGroupName, DefaultAssetName, AirShipSelectFieldAssetName);
        }
        else
        {
            AssetGroupName = UIResourceLoader.GroupName.Field;
            if (controller != null)
            {
                controller.Initialize();
                yield break;
            }
            yield return UIWindowAssets.Load(AssetGroupName, DefaultSelectFieldAssetName);
        }
    }

    public void AsyncOpne(CntentType type)
    {
        Type = type;
        isFailed = false;
        StartRoutine(Open(type));
    }

    public void Close()
    {
        isFailed = false;
        Shown?.Close();
    }

    public void UpdateController() => Shown?.UpdateStateMachine();

    /// <summary>The player has chosen or left; a window that could not be made counts as answered.</summary>
    public bool IsSelectComplete() => isFailed || (Shown?.IsSelectCompletet() ?? false);

    public CntentType Type { get; private set; }

    public List<SelectFieldContentData> CrateContents(CntentType type)
    {
        var user = UserDataManager.Instance;
        return type switch
        {
            CntentType.UseItem => SelectContentDataFactory.Genelate(user.GetOwnedItemsClone(), user.NormalOwnedItemSortIdList),
            CntentType.ImportantItem => SelectContentDataFactory.Genelate(user.GetImportantOwnedItemsClone()),
            // No ride-station hook is given in this title: the station list is empty.
            CntentType.Station => SelectContentDataFactory.Genelate((IEnumerable<RideStationContentData>?)null),
            _ => new List<SelectFieldContentData>(),
        };
    }

    public static int GetDefalutIndex(CntentType type) => 0;

    public static bool IsUseDescription(CntentType type) => type is CntentType.UseItem or CntentType.ImportantItem;

    public static bool IsUseCrunel(CntentType type) => type == CntentType.Station;

    public static bool IsUseCount(CntentType type) => type is CntentType.UseItem or CntentType.ImportantItem or CntentType.Station;

    public static string GetTitleMessageId(CntentType type) => type switch
    {
        CntentType.UseItem => UiMessageConstants.MENU_COMMAND_ITEM,
        CntentType.ImportantItem => UiMessageConstants.MENU_ITEM_IMPORTANT_OBJECT,
        CntentType.Station => UiMessageConstants.MENU_GPS_AIR_SHIP,
        _ => string.Empty,
    };

    private static void Answer(int value) => DataStorage.Instance.Set(DataStorage.Category.kItemSelection, 0, value);

    private IEnumerator Open(CntentType type)
    {
        if (Made(type) == null && !UIWindowAssets.IsLoaded(UIResourceLoader.GroupName.Field, UIWindowAssets.IsKeyVariant ? WindowName(type) : DefaultSelectFieldAssetName))
        {
            yield return Initialize();
        }
        if (UIWindowAssets.IsKeyVariant)
        {
            keyController?.Close();
            keyController = (KeyWindow?)Made(type);
        }
        if (Made(type) is not { } window)
        {
            // The window's asset is missing: the script must not wait for a window that will never come.
            LogManager.LogError(LogManager.Tag.General, WindowMissingError);
            Answer(0);
            isFailed = true;
            yield break;
        }
        var contents = CrateContents(type);
        IsAirShipOpen = type == CntentType.Station;
        window.SetTitleMessageConclusionId(GetTitleMessageId(type));
        window.Open(contents, GetDefalutIndex(type), IsUseCount(type), IsUseDescription(type), IsUseCrunel(type),
            index => Answer(index >= 0 && index < contents.Count ? contents[index].UniqueId : 0),
            () => Answer(0));
    }

    // The pad's window for a kind: the stations have a list of their own.
    private static string WindowName(CntentType type) => type == CntentType.Station ? AirShipSelectFieldAssetName : DefaultAssetName;

    // The running variant's window for a kind, made now when it was not yet (none without a parent or its asset).
    private SelectFieldContentControllerBase? Made(CntentType type)
    {
        if (!UIWindowAssets.IsKeyVariant)
        {
            return controller ??= Make<TouchWindow>(DefaultSelectFieldAssetName);
        }
        return type == CntentType.Station
            ? airShipController ??= Make<KeyWindow>(AirShipSelectFieldAssetName)
            : defaultController ??= Make<KeyWindow>(DefaultAssetName);
    }

    private T? Make<T>(string name)
        where T : SelectFieldContentControllerBase
    {
        if (parentObject == null || !UIWindowAssets.IsLoaded(UIResourceLoader.GroupName.Field, name))
        {
            return null;
        }
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.Field, name, parentObject)?.GetComponent<T>();
        window?.Initialize();
        window?.Close();
        return window;
    }
}
