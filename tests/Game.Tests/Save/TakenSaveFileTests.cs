using System.Collections.Generic;
using System.Input;
using System.IO;
using System.Text.RegularExpressions;
using Host.Input;
using Vesk.Data.Master.Tests;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Save;

/// <summary>The slot file a save in play writes, against the file the earlier form of the save wrote.</summary>
public sealed class TakenSaveFileTests
{
    private static string GoldenPath => Path.Combine(MasterFixture.RepoRoot, "tests", "Game.Tests", "Save", "golden", "taken-save.json");

    // Every nested record of the map state and of the player's data holds something of its own: a companion with
    // conditions, a running global timer with scripts, a place between cells, the world-map record, the vehicles'
    // places, the game-booster rates and a pad binding moved. The file is the golden one byte for byte but for
    // its time stamp, and a second save of the same game writes it again.
    [Fact]
    public void A_save_taken_in_play_writes_the_slot_file_the_earlier_form_wrote()
    {
        using var f = new SaveFixture();
        var map = SaveMapManager.Instance;
        map.SetPlayerEntity(12.5f, 7.25f, -3.125f, 4);
        map.SetCompanionEntity(31, 77);
        map.CompanionEntity!.position = new Vesk.Data.SavePosition(1, 2.5f, 0);
        map.CompanionEntity.direction = 8;
        map.AddCompanionEntityConditionType(3);
        map.AddCompanionEntityConditionType(9);
        map.gpsData.mapId = 5;
        map.gpsData.areaId = 2;
        map.gpsData.gpsId = 11;
        map.gpsData.width = 640;
        map.gpsData.height = 480;
        map.SetTelepoCacheData("{\"a\":\"b\\\"c\"}");
        map.SetMoveCount(13);
        var store = SaveFixture.Store;
        store.CheatSettingsData.expRate = 2.5f;
        store.CheatSettingsData.isEnableEncount = false;
        store.Config.GamePadKeyConfigDictionary[GameKey.Cancel] = KeyCode.JoystickButton5;
        Assert.NotEmpty(store.OwnedTransportationList);
        var vehicle = store.OwnedTransportationList[0].SaveData;
        vehicle.position = new Vesk.Data.SavePosition(21.75f, 3, -1000);
        vehicle.direction = 2;
        vehicle.mapId = 6;
        vehicle.enable = true;
        vehicle.timeStampTicks = 638000000000000000;
        var timers = TimerInstanceManager.Instance;
        timers.SetGrobalTimer(90, new List<MainGameState> { MainGameState.Player, MainGameState.Menu }, new[] { "TIMER_END", "TIMER \"LATE\"" }, true);
        timers.SetGrobalTimerElapsedSeconds(12.5f);
        try
        {
            Assert.True(f.Save(2));
            var first = Stamped(SaveSlotManager.ReadSlotText(2));
            Assert.True(f.Save(2));
            Assert.Equal(first, Stamped(SaveSlotManager.ReadSlotText(2)));
            if (System.Environment.GetEnvironmentVariable("TEVIK_UPDATE_GOLDEN") == "1")
            {
                File.WriteAllText(GoldenPath, first);
            }
            Assert.Equal(File.ReadAllText(GoldenPath), first);
        }
        finally
        {
            timers.RemoveGrobalTimer();
        }
    }

    private static string Stamped(string file) => Regex.Replace(file, "\"timeStamp\":\"[^\"]*\"", "\"timeStamp\":\"-\"");
}
