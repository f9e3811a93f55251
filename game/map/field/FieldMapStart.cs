using System.Collections.Generic;
using System.Numerics;
using Vesk.Data;
using Vesk.Entity.Field;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// Where the party starts on a map just set up: a loaded game's saved places, else the entry point the change of
/// map asked for (its title shown on arrival, and what it does to the names user data shows). It keeps the map
/// title of the last arrival. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldMapStart
{
    public const string NextMapDataError = "Error! NextMapData Exception.";

    private readonly FieldController field;

    /// <summary>The message id of the map title shown on arrival (empty when none).</summary>
    private string mapTitleMessageId = string.Empty;

    /// <summary>How the map title is shown.</summary>
    private MapConstants.MapTitleType mapTitleType;

    /// <param name="field">The field: the next map, the map's size, the renderers and the services a start restores.</param>
    public FieldMapStart(FieldController field) => this.field = field;

    /// <inheritdoc cref="mapTitleMessageId"/>
    public string MapTitleMessageId => mapTitleMessageId;

    /// <inheritdoc cref="mapTitleType"/>
    public MapConstants.MapTitleType MapTitleType => mapTitleType;

    /// <summary>Where an entity starts: its world position (x, y), layer and direction.</summary>
    public readonly record struct StartPoint(Vector2 Position, Layers Layer, int Direction);

    /// <summary>The starts of the player and the companion: a loaded game's saved places, else the entry point.</summary>
    internal (StartPoint Player, StartPoint Companion) StartPosition(MapModel m, List<FieldEntity> entities, string noteArea, string noteLocation)
    {
        mapTitleType = MapConstants.MapTitleType.None;
        var search = field.nextMap?.Point ?? 1;
        int w = field.GetCollisionLayerWidth(), h = field.GetCollisionLayerHeight();
        if (search < 0)
        {
            if (field.nextMap is { IsRestoreData: true, InfoData: { } info })
            {
                return RestoredStart(info, noteArea, noteLocation);
            }
            // A loaded game without its saved places: reported, and the party starts at the map's first entry
            // point, so the change of map ends instead of stopping here.
            FieldController.ErrorLog(NextMapDataError + " The party starts at entry point 1 of map " + m.GetId());
            search = 1;
        }
        var user = UserDataManager.Instance;
        mapTitleMessageId = string.Empty;
        var entry = FieldMapSteps.FindEntryPoint(entities, search);
        if (entry.Property is { } property)
        {
            mapTitleMessageId = property.TitleId ?? string.Empty;
            mapTitleType = (MapConstants.MapTitleType)property.TitleType;
            ApplyTitleType(user, mapTitleType, mapTitleMessageId);
        }
        FieldMapSteps.ReflectUvDatas(field.MainViewMapRenderer, field.BirdViewMapRenderer, field.WaterViewMapRenderer, field.MiniMapViewMapRenderer);
        field.RemoveConditionService?.RemoveConditionFromCharacters(RemoveCondition.Type.ChangeMap);
        if (field.nextMap is { IsClearSave: true })
        {
            field.FootMonitoring?.DamageAnimationController.ResetAnimation();
            field.TelepoCache?.Restore(SaveMapManager.Instance.SaveData.telepoCacheData);
        }
        var start = new StartPoint(FieldController.PixelToWorld(entry.Pixel, w, h), entry.Layer, entry.Direction);
        return (start, start);
    }

    /// <summary>What a point-in's title type does to the names user data shows.</summary>
    public static void ApplyTitleType(UserDataManager user, MapConstants.MapTitleType type, string titleId)
    {
        switch (type)
        {
            case MapConstants.MapTitleType.None:
                return;
            case MapConstants.MapTitleType.AreaOnly:
            case MapConstants.MapTitleType.SilenceAreaOnly:
                user.CurrentLocation = string.Empty;
                return;
            default:
                if (!string.IsNullOrEmpty(titleId))
                {
                    user.CurrentLocation = titleId;
                }
                if (type is MapConstants.MapTitleType.MapOnly or MapConstants.MapTitleType.SilenceMapOnly)
                {
                    user.CurrentArea = string.Empty;
                }
                return;
        }
    }

    private (StartPoint Player, StartPoint Companion) RestoredStart(MapInfo info, string noteArea, string noteLocation)
    {
        var user = UserDataManager.Instance;
        if (!string.IsNullOrEmpty(noteArea) || !string.IsNullOrEmpty(noteLocation))
        {
            user.CurrentArea = noteArea;
            user.CurrentLocation = noteLocation;
        }
        var save = SaveMapManager.Instance;
        if (save.timerData is { } timer)
        {
            var states = timer.updateStateList.ConvertAll(s => (MainGameState)s);
            field.SetTimer(timer.RequiredSeconds, timer.ElapsedSeconds, states, timer.scriptNameList.ToArray(), timer.isDisplayUI);
        }
        field.FootMonitoring?.DamageAnimationController.ResetAnimation();
        field.EncountLot?.SetRestoreData(info.MoveCount, info.SubtractSteps);
        field.TelepoCache?.Restore(info.TelepoCacheData);
        if (!FieldController.IsKeyVariant)
        {
            SaveMapManager.Instance.SetTapMode(info.TapMode);
        }
        return (Restored(info.Player), Restored(info.Companion));
    }

    private StartPoint Restored(EntityInfo entity)
    {
        var saved = new SavePosition { x = entity.Position.X, y = entity.Position.Y, z = entity.Position.Z };
        var world = SaveMapManager.ParseEntityPosition(field, saved);
        return new StartPoint(new Vector2(world.X, world.Y), SaveMapManager.ParseEntityLayer(saved), entity.Direction);
    }

}
