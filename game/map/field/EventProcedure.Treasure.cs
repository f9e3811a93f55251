using System.Collections;
using System.Globalization;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

// Treasure flags, treasure boxes and open triggers. A box's flag number n is flag n mod 256 of treasure block
// n / 256 in the script storage; only the four treasure blocks (numbers 0 to 1023) are reachable this way, so a
// bad number in a map can never overwrite a script variable.
public partial class EventProcedure
{
    /// <summary>The flag kinds the procedure maps onto the script storage.</summary>
    public enum DataStorageType
    {
        Treasure = 0,
    }

    /// <summary>The flags a treasure number can name: four blocks of 256.</summary>
    public const int TreasureFlagCount = 1024;

    private const int TreasureBlockSize = 256;

    /// <summary>The storage category and index of a flag number; false for another type or a number outside 0 to 1023.</summary>
    public static bool SetFlagCategory(DataStorageType type, int number, out DataStorage.Category category, out int index)
    {
        category = DataStorage.Category.kTreasureFlag1;
        index = 0;
        if (type != DataStorageType.Treasure || number < 0 || number >= TreasureFlagCount)
        {
            return false;
        }
        var block = number / TreasureBlockSize;
        index = number - (TreasureBlockSize * block);
        category = DataStorage.Category.kTreasureFlag1 + block;
        return true;
    }

    /// <summary>Whether the flag is set; a number that maps nowhere is logged and answers false.</summary>
    public static bool GetFlag(DataStorageType type, int number)
    {
        if (!SetFlagCategory(type, number, out var category, out var index))
        {
            HostLog.Error("Flag Get Problem. " + type + " , " + number.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        return DataStorage.Instance.Get(category, index) == 1;
    }

    /// <summary>Sets the flag (0 or 1) and recounts the opened chests; a number that maps nowhere is logged and changes nothing.</summary>
    public static void SetFlag(DataStorageType type, int number, int value)
    {
        if (!SetFlagCategory(type, number, out var category, out var index))
        {
            HostLog.Error("Flag Set Problem. " + type + " , " + number.ToString(CultureInfo.InvariantCulture));
            return;
        }
        DataStorage.Instance.Set(category, index, value);
        UserDataManager.Instance.UpdateOpenChestCount();
    }

    /// <summary>
    /// A box's action: the ended one made again, unless it is the last entity's action and this one is no entity's
    /// (that one still tells what the last entity did); else a new one.
    /// </summary>
    private EventActionTreasure TakeTreasureAction(bool forEntity)
    {
        if (endedTreasure is { } ended && (forEntity || ended != LastEntityAction))
        {
            endedTreasure = null;
            return EventActionTreasure.Reuse(ended, sceneParent, this, mapHandle);
        }
        return new EventActionTreasure(sceneParent, this, mapHandle, 0);
    }

    /// <summary>A script opens the box: the box's action without a start sound becomes the running action.</summary>
    public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message)
    {
        var action = TakeTreasureAction(false);
        action.CreateTask(box, after, message);
        RequestTask(action.Task);
        runAction = action;
    }

    /// <summary>
    /// The player ran into an open trigger (only in Player): the other triggers of the same link open at once, the
    /// hit one in Gimmick while the linked tile region plays, then Player. A link that names no tile region is
    /// logged and the main game goes back to Player at once, the trigger left shut.
    /// </summary>
    public void EventOpenTrigger(int linkObjectId, FieldOpenTriggerEntity? trigger, int soundId)
    {
        if (sceneParent == null || sceneParent.CurrentState<MainGameState>() != MainGameState.Player)
        {
            return;
        }
        foreach (var other in EntityManager.Instance.GetRegisterEntityList<FieldOpenTriggerEntity>())
        {
            if (other != trigger && other.Property is PropertyEvent property && property.LinkObjectId == linkObjectId)
            {
                other.OnFinishedAnimation();
            }
        }
        FieldTileAnimRegionEntity? region = null;
        foreach (var candidate in EntityManager.Instance.EachRegistered<FieldTileAnimRegionEntity>())
        {
            if (candidate.Property?.ObjectId == linkObjectId)
            {
                region = candidate;
                break;
            }
        }
        sceneParent.ChangeState(MainGameState.Gimmick, null);
        trigger?.OnHit();
        if (region == null)
        {
            // Nothing would ever end the opening: the trigger stays shut and play goes on.
            LogManager.LogError(LogManager.Tag.General, "EventProcedure: open trigger " + (trigger?.name ?? "?") + " links to no tile region " + linkObjectId);
            sceneParent.ChangeState(MainGameState.Player, null);
            return;
        }
        var machine = new TaskMachine(TaskRunType.Parallel);
        if (soundId > 0)
        {
            machine.AddTask(TaskManager.CreateTask(ActionPlaySound(soundId)));
        }
        machine.AddTask(TaskManager.CreateTask(EventOpenAnimationWaitTask(region, trigger)));
        sceneParent.RequestTask(TaskManager.CreateTask(machine));
    }

    /// <summary>Plays the region to its end, then the trigger has opened and the main game is back in Player.</summary>
    public IEnumerator EventOpenAnimationWaitTask(FieldTileAnimRegionEntity region, FieldOpenTriggerEntity? trigger)
    {
        region.PlayAnimation();
        while (region.IsPlaying)
        {
            yield return null;
        }
        trigger?.OnFinishedAnimation();
        sceneParent?.ChangeState(MainGameState.Player, null);
        yield return null;
    }
}
