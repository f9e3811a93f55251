using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.InGame.Effects;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

// The step from the field into a battle: the field's picture, the main game to Event, the transition over the
// picture and its task, which moves the main game to Battle once the transition shows.
public partial class EventProcedure
{
    /// <summary>
    /// Hands a battle against the party to the battle sub-scene through the transition of <paramref name="effectId"/>
    /// (0: the current map's). An effect the tables lack drops the encounter: the gap is logged and the lottery draws
    /// its next threshold, so the following steps do not draw and drop again.
    /// </summary>
    public void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId) =>
        Encount(party, targetVisibility, battleBgAssetId, effectId, colosseumBetItemId, 0);

    /// <summary>A colosseum match through the map's transition: the wager is the bet, and only the given character fights.</summary>
    public void EventEncountColosseum(MonsterParty party, int battleBgAssetId, int betItemId, int characterId) =>
        Encount(party, false, battleBgAssetId, 0, betItemId, characterId);

    private void Encount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId, int colosseumCharacterId)
    {
        EncountEffectManager.Instance.CancelPreLoadOf(party.Id);
        // A map whose row names no transition (0) meets its encounters through the default one.
        var id = effectId != 0 ? effectId : mapHandle?.GetEncountEffectIdFromCurrentMap() is > 0 and var mapEffect ? mapEffect : DefaultEncountEffectId;
        var row = MasterManager.InstanceOrNull?.GetData<EncountEffect>(id);
        if (row == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "EventProcedure: the encounter effect " + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " has no row; the encounter with monster party " + party.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is dropped");
            Shuffle();
            return;
        }
        var bag = BattleArguments(party.Id, battleBgAssetId, false, colosseumBetItemId);
        if (colosseumCharacterId != 0)
        {
            bag.SetInt(Vesk.Scene.Battle.kArgsColosseumCharacterId, colosseumCharacterId);
        }
        StartBattle(row, bag, targetVisibility, party.BattleBgmAssetId == 0, null);
    }

    /// <summary>
    /// A scripted boss battle through the boss transition, centred on the boss's cell. Without a boss transition row
    /// the default transition serves (and the gap is logged); only a table with neither drops the request.
    /// </summary>
    public void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId)
    {
        if (EncountEffectManager.GetBossEncountEffect() is not { } row)
        {
            LogManager.LogWarning(LogManager.Tag.General, "EventProcedure: no boss encounter effect; the encounter is dropped");
            return;
        }
        var bag = BattleArguments(party.Id, battleBgAssetId, true, 0);
        StartBattle(row, bag, false, party.BattleBgmAssetId == 0, animation =>
        {
            if (animation is BossEcAnimation boss && mapHandle != null)
            {
                var centre = BossCentre(mapHandle, cellPosition);
                boss.SetCenterPosition(centre.X, centre.Y);
                PostProcessLite.DisableOverlayAlphaCorrection();
            }
        });
    }

    /// <summary>
    /// Where a boss's cell shows on the screen, as the boss transition's centre: (0, 0) at the screen's centre,
    /// -0.5 at its left and bottom edges. The field's camera shows the field: the cell's drawn position seen by it.
    /// </summary>
    public static Vector2 BossCentre(IMapAccessor map, Vector2 cellPosition)
    {
        var world = map.ConvertCellPositionToWorldPosition(new Vector3(cellPosition.X, cellPosition.Y, 0));
        var visual = map.ConvertWorldToVisualPosition(world);
        var camera = CommonCamera.InstanceOrNull?.CameraFieldMain;
        if (camera == null)
        {
            return Vector2.Zero;
        }
        // The camera's projection: -1 to 1 across its view, so half of it is the share from the middle.
        var view = Vector3.Transform(visual, camera.worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), camera.projectionMatrix);
        var w = System.MathF.Abs(clip.W) < 1e-9f ? 1f : clip.W;
        return new Vector2(clip.X / w / 2f, clip.Y / w / 2f);
    }

    // The bag every encounter hands the battle, one for the session filled again each time: the battle reads it
    // while it loads, and the main game lets it go at its next change of state, long before the next encounter.
    private readonly Arguments battleArguments = new();

    /// <summary>The kept bag with what <see cref="Vesk.Scene.Battle.CreateBattleArugments"/> puts in a new one, and nothing else.</summary>
    private Arguments BattleArguments(int monsterPartyId, int backGroundAssetId, bool isBoss, int colosseumBetItemId)
    {
        var bag = battleArguments;
        bag.Clear();
        bag.SetInt(Vesk.Scene.Battle.kArgsMonsterPartyId, monsterPartyId);
        bag.SetInt(Vesk.Scene.Battle.kArgsBattleBackGroundAssetId, backGroundAssetId);
        bag.SetInt(Vesk.Scene.Battle.kArgsIsBossEncount, isBoss ? Vesk.Scene.Battle.kArgsBossEncountTrue : 0);
        bag.SetInt(Vesk.Scene.Battle.kArgsColosseumBetItemId, colosseumBetItemId);
        return bag;
    }

    private void Shuffle() => (encountAccessor ?? mapHandle as IMapEncounter)?.EncountShuffle();

    // The row whose transition the capture under way is sized for, and the size's callback made with the
    // procedure (the main game's boot), reading it.
    private EncountEffect? capturedRow;
    private readonly ScreenShotOverrideChangeSize captureSize;

    public EventProcedure()
    {
        captureSize = CaptureSize;
        transportationGotoMap = TransportationGotoMap;
        // The bag takes the room of its values with the procedure (the main game's boot): the first encounter
        // then grows no table.
        BattleArguments(0, 0, false, 0).SetInt(Vesk.Scene.Battle.kArgsColosseumCharacterId, 0);
        battleArguments.Clear();
    }

    private void CaptureSize(float cameraHeight, float aspect, ref float width, ref float height, ref float orthographicSize) =>
        EncountEffectManager.ScreenShotOverrideChangeSize(capturedRow, cameraHeight, aspect, ref width, ref height, ref orthographicSize);

    private void StartBattle(EncountEffect row, Arguments bag, bool targetVisibility, bool useMapBgm, System.Action<EncountAnimation?>? created)
    {
        LastBattleArguments = bag;
        capturedRow = row;
        Texture2D? picture;
        try
        {
            picture = mapHandle?.CreateScreenShot(EncountEffectManager.GetScreenShotScale(row), targetVisibility, captureSize);
        }
        finally
        {
            capturedRow = null;
        }
        if (picture != null)
        {
            picture.filterMode = PostProcessLite.CurrentFilterMode;
        }
        sceneParent?.ChangeState(MainGameState.Event, null);
        var effects = EncountEffectManager.Instance;
        effects.SetAnimation(entityAccessor, picture, row.Id, targetVisibility, useMapBgm, created);
        effects.SetSettingData(entityAccessor);
        if (sceneParent == null)
        {
            Shuffle();
            return;
        }
        sceneParent.RequestTask(effects.EncountTask(sceneParent, bag, row.SeAssetId, Shuffle));
    }
}
