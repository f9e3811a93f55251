using System.Collections.Generic;
using System.Common;
using Host;
using Serial;
using Serial.Template.Management;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The progress of every achievement of the running platform, one record per master row of that platform.
/// Progress only rises: the rules report it as it happens (money, defeats), and <see cref="UpdateUserStatus"/>
/// recomputes the rest from the player's data after every finished or resumed script. Completed achievements are
/// marked in the games-service front, which keeps the file and reports the unlocks.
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

    private static GoogleGameServiceManager? Front => GoogleGameServiceManager.InstanceOrNull;

    /// <summary>One fresh record per master row of the platform, in table order; then the stored progress.</summary>
    public void Initialize()
    {
        values.Clear();
        var rows = MasterManager.InstanceOrNull?.GetList<Achievement>();
        if (rows != null)
        {
            foreach (var row in rows.Values)
            {
                if (row.PlatformType == (int)platform)
                {
                    values.Add(new AchievmentSaveData
                    {
                        achievmentId = row.AchievmentId ?? string.Empty,
                        type = row.Type,
                        progressMaxValue = row.Value,
                        conditionValue = row.ConditionValue,
                    });
                }
            }
        }
        GetStatus();
    }

    /// <summary>The records' api names, each once, in order of first appearance.</summary>
    public List<string> ApiNames()
    {
        var names = new List<string>();
        foreach (var record in values)
        {
            if (!names.Contains(record.achievmentId))
            {
                names.Add(record.achievmentId);
            }
        }
        return names;
    }

    /// <summary>Takes the progress the front stored (file and sign-in permitting), then asks the service which achievements it holds unlocked.</summary>
    public void GetStatus()
    {
        var front = Front;
        if (front == null)
        {
            return;
        }
        var names = ApiNames();
        front.CreateAchievements(names);
        foreach (var (name, value) in front.GetUserStatus(names))
        {
            foreach (var record in values)
            {
                if (record.achievmentId == name && record.progressCurrentValue <= value)
                {
                    record.ProgressCurrentValue = value;
                }
            }
        }
        front.GetAllAchievementsOnPlatform(ApplyAchievements);
    }

    /// <summary>
    /// The service's unlocked list: the records it names as unlocked rise to their maximum, and when it lists every
    /// achievement (as many entries as records) with all but the all-complete one unlocked, all-complete unlocks.
    /// </summary>
    public void ApplyAchievements(Dictionary<string, int>? achievements)
    {
        if (achievements == null || achievements.Count == 0)
        {
            return;
        }
        foreach (var (name, value) in achievements)
        {
            if (value < 1)
            {
                continue;
            }
            foreach (var record in values)
            {
                if (record.achievmentId == name && record.progressCurrentValue <= record.progressMaxValue)
                {
                    record.ProgressCurrentValue = record.progressMaxValue;
                }
            }
        }
        if (values.Count != achievements.Count)
        {
            return;
        }
        var allComplete = values.Find(record => record.type == (int)Type.AllComplete)?.achievmentId ?? string.Empty;
        var others = 0;
        var allUnlocked = true;
        foreach (var (name, value) in achievements)
        {
            if (name == allComplete)
            {
                continue;
            }
            others++;
            allUnlocked &= value > 0;
        }
        if (others > 0 && allUnlocked)
        {
            Front?.SetAchievment(allComplete);
            UploadUserStats();
        }
    }

    /// <summary>
    /// Sets or adds progress for every record of the type and condition value; a value below the current progress
    /// (a negative add, or an add past the integer's range) changes nothing. Completed records are marked unlocked.
    /// </summary>
    public void SetProgress(Type type, int achievementValue, int conditionValue, bool isAdditional)
    {
        var front = Front;
        for (var i = 0; i < values.Count; i++)
        {
            var record = values[i];
            if (record.type != (int)type || record.conditionValue != conditionValue)
            {
                continue;
            }
            var next = isAdditional ? (long)record.progressCurrentValue + achievementValue : achievementValue;
            if (next <= int.MaxValue)
            {
                record.ProgressCurrentValue = (int)next;
            }
            front?.SetAchievmentProgress(record.achievmentId, record.progressCurrentValue);
            if (record.progressCurrentValue >= record.progressMaxValue)
            {
                front?.SetAchievment(record.achievmentId);
            }
        }
    }

    /// <summary>The front's stored progress of the first record of the type and condition value; 0 without one.</summary>
    public int GetProgress(Type type, int conditionValue)
    {
        var first = GetTargets(type, conditionValue);
        return first.Count == 0 ? 0 : Front?.GetAchievmentProgress(first[0].achievmentId) ?? 0;
    }

    /// <summary>Recomputes every achievement that follows the player's data, in a fixed order (all-complete last).</summary>
    public void UpdateUserStatus()
    {
        UpdateScenario();
        UpdateMemberLevel();
        UpdatePictureBook();
        UpdateChests();
        UpdateHiddenItems();
        UpdateSpecificItems();
        UpdateBaseBook();
        UpdateAllWord();
        UpdateSummons(Type.AllSummonExcludeHidden, Provider().GetExcludeHiddenSummonAbilityIds());
        UpdateSummons(Type.AllHiddenSummon, Provider().GetHiddenSummonAbilityIds());
        UpdateJobLevel();
        UpdateEquipSkill();
        UpdateMagicSkill();
        UpdateAllComplete();
    }

    private void Report(Type type, int value, AchievmentSaveData record) => SetProgress(type, value, record.conditionValue, false);

    // The recount runs at the end of every script: it walks the records in place and reads the player's data as it
    // is, so it makes no lists, copies or closures of its own.
    private static AchievementProvider Provider() => ProviderManager.Instance.AchievementProvider;

    // The first record of the type; none without one.
    private AchievmentSaveData? First(Type type)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].type == (int)type)
            {
                return values[i];
            }
        }
        return null;
    }

    // The party's characters as they are, into a list kept for the recount: the checks only read them.
    private readonly List<OwnedCharacterData> party = new();

    private List<OwnedCharacterData> PartyCharacters()
    {
        UserDataManager.Instance.ReadPartyCharacters(party);
        return party;
    }

    private void UpdateScenario()
    {
        if (First(Type.Scenario) == null)
        {
            return;
        }
        // Each record's own flag is read where it lies, as the bestiary's list of the flags would hold it.
        var storage = DataStorage.Instance;
        for (var i = 0; i < values.Count; i++)
        {
            var record = values[i];
            var flag = record.conditionValue;
            if (record.type == (int)Type.Scenario && flag >= 0 && flag < Vesk.Systems.Save.PictureBookSaveData.ScenarioFlagCount
                && storage.Get(DataStorage.Category.kScenarioFlag1 + (flag / DataStorage.kFlagSegment), flag % DataStorage.kFlagSegment) == 1)
            {
                Report(Type.Scenario, 1, record);
            }
        }
    }

    private void UpdateMemberLevel()
    {
        if (First(Type.MemberLevel) == null)
        {
            return;
        }
        var characters = PartyCharacters();
        for (var i = 0; i < values.Count; i++)
        {
            var record = values[i];
            if (record.type != (int)Type.MemberLevel)
            {
                continue;
            }
            var target = record.progressMaxValue;
            if (record.conditionValue != 0 ? AnyOfStatusAt(characters, record.conditionValue, target) : AllAt(characters, target))
            {
                Report(Type.MemberLevel, target, record);
            }
        }
    }

    // Whether a character of the status has reached the level.
    private static bool AnyOfStatusAt(List<OwnedCharacterData> characters, int status, int level)
    {
        foreach (var character in characters)
        {
            if (character.characterStatusId == status && Level(character) >= level)
            {
                return true;
            }
        }
        return false;
    }

    // Whether there are characters and every one has reached the level.
    private static bool AllAt(List<OwnedCharacterData> characters, int level)
    {
        foreach (var character in characters)
        {
            if (Level(character) < level)
            {
                return false;
            }
        }
        return characters.Count > 0;
    }

    private static int Level(OwnedCharacterData character) => character.Parameter?.ConfirmedLevel() ?? 0;

    private void UpdatePictureBook()
    {
        if (First(Type.PictureBookComplete) == null)
        {
            return;
        }
        ReportCount(Type.PictureBookComplete, PictureBookClient.Instance.CountReleased());
    }

    // Every record of the type whose maximum the count has reached reports the count.
    private void ReportCount(Type type, int count)
    {
        for (var i = 0; i < values.Count; i++)
        {
            var record = values[i];
            if (record.type == (int)type && count >= record.progressMaxValue)
            {
                Report(type, count, record);
            }
        }
    }

    // Every record of the type reports 1.
    private void ReportAll(Type type)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].type == (int)type)
            {
                Report(type, 1, values[i]);
            }
        }
    }

    private void UpdateChests()
    {
        if (First(Type.ChestComplete) == null)
        {
            return;
        }
        ReportCount(Type.ChestComplete, UserDataManager.Instance.OpenChestCount);
    }

    private void UpdateHiddenItems()
    {
        if (First(Type.HiddenItems) == null)
        {
            return;
        }
        if (TresureBoxUtility.GetOpenHiddenItemCount() >= GameConstantIntUtility.GetValue1ByKey(GameConstants.ALL_HIDDENITEM))
        {
            ReportAll(Type.HiddenItems);
        }
    }

    private void UpdateSpecificItems()
    {
        if (First(Type.SpecificItems) is { } record && Provider().GetTresureBoxIds() is { } ids && System.Linq.Enumerable.Any(ids) && TresureBoxUtility.IsGetItems(ids))
        {
            Report(Type.SpecificItems, 1, record);
        }
    }

    private void UpdateBaseBook()
    {
        var record = First(Type.BaseBookComplete);
        if (record == null)
        {
            return;
        }
        var save = PictureBookSaveManager.Instance.SaveData;
        foreach (var point in MasterManager.InstanceOrNull?.GetList<GpsPoint>()?.Values ?? (IEnumerable<GpsPoint>)new List<GpsPoint>())
        {
            if (point.DisplayFlag != 1)
            {
                continue;
            }
            if (!PictureBookUtility.IsOpenScenarioNumber(save, point.MapFlag))
            {
                return;
            }
            if (HostLog.Enabled)
            {
                HostLog.Info("UpdateBaseBook true point.Value.MapFlag : " + point.MapFlag);
            }
        }
        Report(Type.BaseBookComplete, 1, record);
    }

    private void UpdateAllWord()
    {
        var needed = GameConstantIntUtility.GetValue1ByKey(GameConstants.WORD_LEARN_MEMORY);
        var record = First(Type.AllWord);
        if (needed != 0 && record != null && UserDataManager.Instance.OwnedKeyWaordList.Count >= needed)
        {
            Report(Type.AllWord, 1, record);
        }
    }

    /// <summary>The first record of the type reports 1 when every listed summon ability is learned (an empty list never does).</summary>
    private void UpdateSummons(Type type, IEnumerable<int>? abilityIds)
    {
        var record = First(type);
        if (record == null || abilityIds == null)
        {
            return;
        }
        // The lists the game gives are walked as they are; an empty one asks nothing; any other source is copied once.
        if (abilityIds is ICollection<int> { Count: 0 })
        {
            return;
        }
        var ids = abilityIds as List<int> ?? new List<int>(abilityIds);
        if (ids.Count == 0)
        {
            return;
        }
        var learned = UserDataManager.Instance.LearnedAbilityList;
        foreach (var id in ids)
        {
            if (!learned.Contains(id))
            {
                return;
            }
        }
        Report(type, 1, record);
    }

    private void UpdateJobLevel()
    {
        if (First(Type.MemberJobLevel) == null)
        {
            return;
        }
        var characters = PartyCharacters();
        for (var i = 0; i < values.Count; i++)
        {
            var record = values[i];
            if (record.type == (int)Type.MemberJobLevel && AnyJobAt(characters, record.progressMaxValue))
            {
                Report(Type.MemberJobLevel, record.progressMaxValue, record);
            }
        }
    }

    // Whether a character has a job at the level.
    private static bool AnyJobAt(List<OwnedCharacterData> characters, int level)
    {
        foreach (var character in characters)
        {
            foreach (var job in character.OwnedJobDataList)
            {
                if (ExpUtility.GetExpLevel(job.Id, job.CurrentProficiency, ExpTableType.JobExp) >= level)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void UpdateEquipSkill()
    {
        if (First(Type.MemberEquipSkillMaster) == null)
        {
            return;
        }
        var max = GameConstantIntUtility.GetValue1ByKey(GameConstants.MAX_WEAPON_LEVEL);
        foreach (var character in PartyCharacters())
        {
            for (var target = SkillLevelTarget.WeaponSword; target <= SkillLevelTarget.WeaponWrestle; target++)
            {
                character.SkillLevelTargets.TryGetValue(target, out var value);
                if (ExpUtility.GetExpLevel(1, value, ExpTableType.LevelExp) >= max)
                {
                    ReportAll(Type.MemberEquipSkillMaster);
                    return;
                }
            }
        }
    }

    private void UpdateMagicSkill()
    {
        if (First(Type.MemberMagicSkillMaster) == null)
        {
            return;
        }
        var max = GameConstantIntUtility.GetValue1ByKey(GameConstants.MAX_MAGICAL_LEVEL);
        foreach (var character in PartyCharacters())
        {
            foreach (var ability in character.OwnedAbilityList)
            {
                if (ExpUtility.GetExpLevel(1, ability.SkillLevel, ExpTableType.LevelExp) >= max)
                {
                    ReportAll(Type.MemberMagicSkillMaster);
                    return;
                }
            }
        }
    }

    /// <summary>All-complete is marked only when every other record is achieved and its own record is achieved by its own progress.</summary>
    private void UpdateAllComplete()
    {
        var record = First(Type.AllComplete);
        if (record == null || !record.Achieved)
        {
            return;
        }
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i].type != (int)Type.AllComplete && !values[i].Achieved)
            {
                return;
            }
        }
        Front?.SetAchievment(record.achievmentId);
    }

    /// <summary>After a summon is learned: the summon achievement is checked again, and when that achieves it, all-complete and the report follow.</summary>
    public void CheckSummonAbilitiesExcludeHidden()
    {
        var record = values.Find(r => r.type == (int)Type.AllSummonExcludeHidden);
        if (record == null || record.Achieved)
        {
            return;
        }
        UpdateSummons(Type.AllSummonExcludeHidden, Provider().GetExcludeHiddenSummonAbilityIds());
        if (record.Achieved)
        {
            UpdateAllComplete();
            UploadUserStats();
        }
    }

    /// <summary>Hands the unlocked records to the games-service front.</summary>
    public void UploadUserStats() => Front?.UploadUserStats();

    /// <summary>A cloud achievement record holding 0 for every current api name (made when none).</summary>
    public GoogleGameServiceManager.AchievemntSaveData CloudEmptyStatus(GoogleGameServiceManager.AchievemntSaveData? newData) =>
        GoogleGameServiceManager.CloudEmptyAchievements(ApiNames(), newData);

    /// <summary>The debug tools' reset of the service's achievements; the offline service keeps no state to reset.</summary>
    public void ResetState()
    {
    }

    /// <summary>The debug tools' request for the service's achievement list; nothing to show here.</summary>
    public void ShowAchievment()
    {
    }

    /// <summary>The records of a type and condition value, in list order.</summary>
    public List<AchievmentSaveData> GetTargets(Type type, int conditionValue) =>
        values.FindAll(record => record.type == (int)type && record.conditionValue == conditionValue);
}
