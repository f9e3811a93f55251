using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The title's system calls of the field and the battle: the selection, storage, continue, world-map and shop
/// windows, the mirror image, the canoe, a bestiary entry, the fog, and the battle's fire support and end switch.
/// </summary>
internal static class FieldSystemCalls
{
    public const int CanoeContentId = 38;
    public const int CanoeCount = 1;

    public const int ZurmDragonMonsterId = 198;

    /// <summary>The near fog is the map's first scenery of the near view.</summary>
    public const int FogSceneryId = 1;

    public const int FireSupportAbilityId = 141;
    public const int FireSupportActor = -1;
    public const int FireSupportTarget = 0;

    public const float MirrorFadeSeconds = 0.35f;

    /// <summary>The shops scripts open, by call key: the product group of each.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int>> ScriptShops = new KeyValuePair<string, int>[]
    {
        new("ショップを開く:Tibrel", 7),
        new("ショップを開く:Morveshの村", 23),
        new("ショップを開く:Thaddoの館", 44),
    };

    /// <summary>
    /// The mirror image of the playable character, by index: the four party positions while the character has
    /// no job, then one per job from job 2 on (job + 2).
    /// </summary>
    public static readonly IReadOnlyList<int> MirrorEntityIdList = new[]
    {
        5, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 41, 40, 42, 43, 44, 45, 46, 47, 48,
    };

    public const int NoJobId = 1;

    /// <summary>Opens the field's choice of items of that kind and waits until the choice is made.</summary>
    public static int SelectContent(MainCore core, SelectFieldContentManager.CntentType type)
    {
        var client = SelectFieldContentClient.Instance;
        if (core.IsFirstClock())
        {
            client.Open(type);
            return Core.Blank;
        }
        if (!client.IsSelectComplete())
        {
            return Core.Blank;
        }
        client.Close();
        return Core.Next;
    }

    /// <summary>The item storage opens with the vegetables and the script waits until it is closed.</summary>
    public static int OpenStorage(MainCore core)
    {
        var client = WarehouseWindowClient.Instance;
        if (core.IsFirstClock())
        {
            client.Open(true, false);
            return Core.Blank;
        }
        return client.IsOpen() ? Core.Blank : Core.Next;
    }

    public const string PlayDataKey = "PlayData";

    /// <summary>The play-data window, opened behind its fade; the script waits until the player has closed it.</summary>
    public static int ShowPlayData(MainCore core)
    {
        var client = PlayDataPopupClient.Instance;
        if (core.IsFirstClock())
        {
            client.Open();
            return Core.Blank;
        }
        return client.IsShowing() ? Core.Blank : Core.Next;
    }

    /// <summary>The game-over popup with its continue offer; the script ends here and the field follows the popup.</summary>
    public static int ShowContinue(MainCore core)
    {
        FieldGameOverPopupClient.Instance.Open();
        External.Runner.SetEndCondition(Integrator.EndCondition.kShowContinue);
        return Core.End;
    }

    /// <summary>The world-map menu; the script ends here and the field opens the menu's state.</summary>
    public static int ShowWorldMap(MainCore core)
    {
        External.MapAccessor(core).ShowGpsMenu();
        External.Runner.SetEndCondition(Integrator.EndCondition.kShowGps);
        return Core.End;
    }

    /// <summary>Opens the product group's shop and waits while its window is open.</summary>
    public static int OpenShop(MainCore core, int shopGroupId)
    {
        if (core.IsFirstClock())
        {
            External.EventAccessor(core).ShowShopInScript(shopGroupId);
            return Core.Blank;
        }
        return ShopUIManager.InstanceOrNull?.IsOpen == true ? Core.Blank : Core.Next;
    }

    /// <summary>
    /// Shows the playable character's mirror image a cell north of the player, or fades it out. With nobody in the
    /// playable character's position there is no image to show: that is logged and the script goes on.
    /// </summary>
    public static int ShowHideMirror(MainCore core, bool show)
    {
        var corpsId = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        var slot = corpsId < 0 ? 0 : corpsId;
        var corps = UserDataManager.Instance.GetCorpsList();
        var characterId = slot < corps.Count ? corps[slot]?.CharacterId ?? 0 : 0;
        var member = characterId == 0 ? null : UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == characterId);
        if (member == null)
        {
            HostLog.Warning("SysCall mirror: no member stands in party position " + slot + "; the mirror image is left as it is");
            return Core.Next;
        }
        var index = member.JobId == NoJobId ? slot : member.JobId + 2;
        if (index < 0 || index >= MirrorEntityIdList.Count)
        {
            throw new ErrorFactorBase("SysCall mirror: no mirror image for position " + slot + " and job " + member.JobId);
        }
        var mirror = External.RequiredEntity(core, MirrorEntityIdList[index]);
        if (!show)
        {
            mirror.Hide(MirrorFadeSeconds);
            return Core.Next;
        }
        var map = External.MapAccessor(core);
        var player = External.Required(core, External.EntityAccessor(core).GetPlayerEntity(), "player entity");
        var cell = map.ConvertWorldPositionToCellPosition(player.transform.localPosition);
        var at = map.ConvertCellPositionToWorldPosition(new Vector3(cell.X, cell.Y - 1, 0));
        mirror.transform.localPosition = new Vector3(at.X, at.Y, mirror.transform.localPosition.Z);
        mirror.Show(MirrorFadeSeconds);
        return Core.Next;
    }

    /// <summary>The canoe joins the owned items and waits, ready, wherever the field keeps it.</summary>
    public static int GetCanoe(MainCore core)
    {
        new OwnedItemClient().AddOwnedItem(CanoeContentId, CanoeCount);
        External.MapAccessor(core).TransportationEnabled(VehicleSystemCalls.Canoe, true, -1, null, null, null, false);
        return Core.Next;
    }

    /// <summary>The dragon is listed in the bestiary without a defeat.</summary>
    public static int RegisterZurmDragon(MainCore core)
    {
        PictureBookSaveManager.Instance.Registration(ZurmDragonMonsterId, 0);
        return Core.Next;
    }

    public static int HideFog(MainCore core)
    {
        External.MapAccessor(core).HideScenery(FogSceneryId, MapConstants.SceneryId.CloseView, 0);
        return Core.Next;
    }

    /// <summary>The ending's scene release and the map cache clear: nothing is left for them to do.</summary>
    public static int Nothing(MainCore core) => Core.Next;

    /// <summary>From the fortress airship the party's side fires on the enemies, and the script waits for the attack.</summary>
    public static int FireSupport(MainCore core)
    {
        var battle = External.Required(core, External.Runner.battleAccessor, "battleAccessor");
        if (!core.IsFirstClock())
        {
            return battle.IsNowAttackStaging() ? Core.Blank : Core.Next;
        }
        var vehicle = External.Runner.entityAccessor?.GetCurrentTransportation()?.id ?? SaveMapManager.Instance.SaveData.transportationId;
        if (vehicle is not (VehicleSystemCalls.Fortress or VehicleSystemCalls.FortressBoost))
        {
            return Core.Next;
        }
        battle.PlayerAttackToEnemy(FireSupportActor, FireSupportTarget, FireSupportAbilityId);
        return Core.Blank;
    }

    public static int SetBattleEndEnabled(MainCore core, bool enabled)
    {
        External.Required(core, External.Runner.battleAccessor, "battleAccessor").SetEndEnable(enabled);
        return Core.Next;
    }
}
