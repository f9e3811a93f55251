using System.Collections;
using System.Common;
using Host;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The victory result screens' switchboard in the battle menu sub-scene: it makes the result window of the live
/// variant once, shows it with the battle's result, steps it once a frame and tells the battle when the player
/// has gone through every page. Each result shown counts one more battle of the user.
/// </summary>
public sealed class ResultUIManager : SingletonComponent<ResultUIManager>
{
    public const string AssetKey = "result_menu";

    /// <summary>The parent of the pad window; shown only while a result shows.</summary>
    public SceneObject? keyParent;

    /// <summary>The parent of the touch window; likewise.</summary>
    public SceneObject? touchParent;

    public Touch.ResultMenuController? controller;
    public KeyInput.ResultMenuController? keyController;
    private bool reportedMissing;

    /// <summary>The touch window serves the touch setting and the library's camera battle.</summary>
    public static bool IsTouchVariant => !SystemConfig.Instance.IsTouchGamepadEnabled || InputSettingUtility.UseOtherBattleUI();

    /// <summary>The touch window's group: the other battle group in the library's camera battle.</summary>
    public static string Group
    {
        get
        {
            // The group names are the running table's: build it before they are read.
            _ = UIResourceLoader.Instance;
            return IsTouchVariant && InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        }
    }

    private ResultMenuControllerBase? Live => IsTouchVariant ? controller : keyController;

    private SceneObject? LiveParent => IsTouchVariant ? touchParent : keyParent;

    /// <summary>Loads the window and the rows its lists make.</summary>
    public static IEnumerator LoadAssets() =>
        UIWindowAssets.Load(Group, AssetKey, IsTouchVariant ? "skill_content" : "skill_contents", ResultSkillControllerBase.LevelUpRowKey);

    /// <summary>Makes the window, and ahead what the first drawing of its pages makes, in the load's black.</summary>
    public void Initialize()
    {
        CreateMenu();
        Live?.MakeFirstDrawAhead();
    }

    public void CreateMenu()
    {
        var window = UIWindowAssets.Create(Group, AssetKey, LiveParent ?? gameObject);
        if (IsTouchVariant)
        {
            controller = window?.GetComponent<Touch.ResultMenuController>();
            controller?.Initialize();
        }
        else
        {
            keyController = window?.GetComponent<KeyInput.ResultMenuController>();
            keyController?.Initialize();
        }
    }

    public void Show(BattleResultData? data, bool isReverse)
    {
        UserDataManager.Instance.BattleCount++;
        SafeSetFunction.SafeActiveSet(LiveParent, true);
        data ??= new BattleResultData();
        if (IsTouchVariant)
        {
            controller?.Show(data, isReverse);
        }
        else
        {
            keyController?.Show(data, isReverse);
        }
    }

    public void Close()
    {
        SafeSetFunction.SafeActiveSet(LiveParent, false);
        if (IsTouchVariant)
        {
            controller?.Close();
        }
        else
        {
            keyController?.Close();
        }
    }

    public void UpdateView()
    {
        if (IsTouchVariant)
        {
            controller?.UpdateView();
        }
        else
        {
            keyController?.UpdateView();
        }
    }

    public void UpdateController()
    {
        if (IsTouchVariant)
        {
            controller?.UpdateController();
        }
        else
        {
            keyController?.UpdateController();
        }
    }

    /// <summary>
    /// Whether the player has gone through every page. Without a window there are no pages to wait for: the
    /// missing window is reported once and the battle goes on.
    /// </summary>
    public bool IsFinish()
    {
        if (Live is { } window)
        {
            return window.IsFinish();
        }
        if (!reportedMissing)
        {
            reportedMissing = true;
            LogManager.LogError(LogManager.Tag.General, "ResultUIManager : no \"" + AssetKey + "\" window of group '" + Group + "'; the result is skipped");
        }
        return true;
    }
}
