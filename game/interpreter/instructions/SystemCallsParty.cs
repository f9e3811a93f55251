using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

/// <summary>The title's system calls of the party: companions, released jobs and the checks a script branches on.</summary>
internal static class PartySystemCalls
{
    /// <summary>The map-local variable the party checks answer in: 1 yes, 0 no.</summary>
    public const int AnswerVariable = 0;

    public const int Yes = 1;
    public const int No = 0;

    public const int ThiefJobId = 3;

    /// <summary>The companions as the calls name them, with their field character look and the script of their talk.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, (int AssetId, int ScriptId)>> Companions = new KeyValuePair<string, (int, int)>[]
    {
        new("Ulvi", (33, 900)),
        new("Borl", (34, 901)),
        new("Ruvo", (35, 902)),
        new("Savo", (36, 904)),
        new("Tolem王子", (37, 905)),
        new("Thaddo", (38, 906)),
        new("Oruwa", (39, 907)),
        new("Pellan", (41, 903)),
    };

    /// <summary>What each story step releases, in release order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int[]>> JobReleases = new KeyValuePair<string, int[]>[]
    {
        new("風のクリスタル", new[] { 2, 4, 5, 7, 6 }),
        new("火のクリスタル", new[] { 8, 14, 3, 15 }),
        new("水のクリスタル", new[] { 17, 20, 10, 18, 16, 21, 19 }),
        new("土のクリスタル", new[] { 13, 22, 12 }),
        new("長老の杖", new[] { 9, 11 }),
    };

    public static int JoinCompanion(MainCore core, KeyValuePair<string, (int AssetId, int ScriptId)> companion)
    {
        External.EntityAccessor(core).JoinCompanionEntity(companion.Value.AssetId, companion.Value.ScriptId);
        return Core.Next;
    }

    /// <summary>Whoever follows the party leaves; the name in the call's key is for the script's reader only.</summary>
    public static int LeaveCompanion(MainCore core)
    {
        External.EntityAccessor(core).LeaveCompanionEntity();
        return Core.Next;
    }

    /// <summary>Answers whether a companion follows the party; a no is written too, so an earlier yes does not stay.</summary>
    public static int HasCompanion(MainCore core)
    {
        Answer(External.EntityAccessor(core).GetCompanionEntity() != null);
        return Core.Next;
    }

    /// <summary>
    /// Releases the jobs in order. Every id is checked against the job table first, so a missing row fails the
    /// call with none of them released.
    /// </summary>
    public static int ReleaseJobs(MainCore core, IReadOnlyList<int> jobs)
    {
        var master = MasterManager.InstanceOrNull;
        foreach (var id in jobs)
        {
            if (master?.GetData<Job>(id) == null)
            {
                throw new ErrorFactorBase("Job not found : " + id);
            }
        }
        var client = new UserDataClient();
        foreach (var id in jobs)
        {
            client.AddReleaseJob(id);
        }
        return Core.Next;
    }

    /// <summary>1 when a member of the formation is a thief, else 0.</summary>
    public static int HasThief(MainCore core)
    {
        var found = false;
        External.Corps.CorpsController(
            id =>
            {
                var job = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == id)?.JobId ?? 0;
                HostLog.Info("CharacterId = " + id + " : JobId = " + job);
                found |= job == ThiefJobId;
            },
            0);
        Answer(found);
        return Core.Next;
    }

    /// <summary>1 when every member of the formation carries the condition (a formation without members too), else 0.</summary>
    public static int AllMembersIn(MainCore core, ConditionType type)
    {
        var all = true;
        External.Corps.CorpsController(
            id =>
            {
                var member = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == id);
                all &= member != null && member.Parameter.CurrentConditionList.Exists(c => c.ConditionType == (int)type);
            },
            0);
        Answer(all);
        return Core.Next;
    }

    private static void Answer(bool yes) => DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, AnswerVariable, yes ? Yes : No);
}
