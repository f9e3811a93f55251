using System.Collections.Generic;
using System.Common;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>
/// The progress of every achievement of the running platform, one record per master row of that platform. The
/// rules report progress here as it happens; the games-service front takes the unlocked ones when it exists.
/// </summary>
public sealed class AchievementManager : SingletonComponent<AchievementManager>
{
    private readonly List<AchievmentSaveData> values = new();

    public enum Type
    {
        Scenario = 1,
        OwnedCrunel = 2,
        MonsterSubjugationCount = 3,
        PictureBookComplete = 4,
        BaseBookComplete = 5,
        MemberLevel = 6,
        MiniGame = 7,
        ChestComplete = 8,
        AllComplete = 9,
        AllWord = 10,
        HiddenItems = 11,
        SpecificItems = 12,
        MemberEquipSkillMaster = 13,
        MemberMagicSkillMaster = 14,
        AllSummonExcludeHidden = 15,
        AllHiddenSummon = 16,
        MemberJobLevel = 17,
    }

    public enum Platform
    {
        Steam = 1,
        Android = 2,
        iOS = 3,
        AndroidClient = 4,
        iOSClient = 5,
    }

    public Platform platform { get; } = Platform.AndroidClient;

    /// <summary>The records, in master order.</summary>
    public IReadOnlyList<AchievmentSaveData> Values => values;

    /// <summary>One fresh record per master row of the platform, in table order.</summary>
    public void Initialize()
    {
        values.Clear();
        var rows = MasterManager.InstanceOrNull?.GetList<Achievement>();
        if (rows == null)
        {
            return;
        }
        foreach (var row in rows.Values)
        {
            if (row.PlatformType == (int)platform)
            {
                values.Add(new AchievmentSaveData
                {
                    achievmentId = row.AchievmentId,
                    type = row.Type,
                    progressMaxValue = row.Value,
                    conditionValue = row.ConditionValue,
                });
            }
        }
    }

    /// <summary>Adds to (or raises) the progress of every record of the type and condition value; progress never goes down.</summary>
    public void SetProgress(Type type, int achievementValue, int conditionValue, bool isAdditional)
    {
        foreach (var record in GetTargets(type, conditionValue))
        {
            var next = isAdditional ? (long)record.progressCurrentValue + achievementValue : achievementValue;
            record.ProgressCurrentValue = (int)System.Math.Clamp(next, int.MinValue, int.MaxValue);
        }
    }

    /// <summary>
    /// Brings the records that follow the player's data up to date (the field asks after every script and every
    /// resumed event); the rules that derive them arrive with the achievements' own work, so nothing changes yet.
    /// </summary>
    public void UpdateUserStatus()
    {
    }

    /// <summary>
    /// After a spell is learned: where the achievement of every summon spell (hidden ones left out) exists and is not
    /// yet achieved, its progress becomes the number of summon spells the party has learned; when that achieves it,
    /// the all-achievements record follows and the progress is reported.
    /// </summary>
    public void CheckSummonAbilitiesExcludeHidden()
    {
        var targets = GetTargets(Type.AllSummonExcludeHidden, 0).FindAll(record => !record.Achieved);
        if (targets.Count == 0)
        {
            return;
        }
        var master = MasterManager.InstanceOrNull;
        var learned = 0;
        foreach (var id in UserDataManager.Instance.LearnedAbilityList)
        {
            if (master?.GetData<Ability>(id) is { TypeId: SummonAbilityTypeId })
            {
                learned++;
            }
        }
        SetProgress(Type.AllSummonExcludeHidden, learned, 0, false);
        if (targets.Exists(record => record.Achieved))
        {
            SetProgress(Type.AllComplete, values.FindAll(record => record.type != (int)Type.AllComplete && record.Achieved).Count, 0, false);
            UploadUserStats();
        }
    }

    /// <summary>The ability kind of summon spells.</summary>
    public const int SummonAbilityTypeId = 9;

    /// <summary>Hands the unlocked records to the games-service front.</summary>
    public void UploadUserStats() => GoogleGameServiceManager.InstanceOrNull?.UploadUserStats();

    /// <summary>The debug tools' reset of the service's achievements; the offline service keeps no state to reset.</summary>
    public void ResetState()
    {
    }

    /// <summary>The debug tools' request for the service's achievement list; the offline service has no list to show.</summary>
    public void ShowAchievment()
    {
    }

    /// <summary>The records of a type and condition value, in list order.</summary>
    public List<AchievmentSaveData> GetTargets(Type type, int conditionValue) =>
        values.FindAll(record => record.type == (int)type && record.conditionValue == conditionValue);
}

/// <summary>One achievement's progress; kept in memory only.</summary>
public sealed class AchievmentSaveData
{
    public string achievmentId = string.Empty;
    public int type;
    public string achievmentName = string.Empty;
    public string achievmentDescription = string.Empty;
    public bool achieved;
    public int progressCurrentValue;
    public int progressMaxValue;
    public int conditionValue;

    /// <summary>The progress; a value below the current one is not stored.</summary>
    public int ProgressCurrentValue
    {
        get => progressCurrentValue;
        set
        {
            if (value >= progressCurrentValue)
            {
                progressCurrentValue = value;
            }
        }
    }

    public bool Achieved => progressCurrentValue >= progressMaxValue;
}
