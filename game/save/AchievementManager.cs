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
        foreach (var record in GetTargets(type, conditionValue))
        {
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

    private List<AchievmentSaveData> OfType(Type type) => values.FindAll(record => record.type == (int)type);

    private static AchievementProvider Provider() => ProviderManager.Instance.AchievementProvider;

    // The party's characters as they are: the checks only read them, so no copies are made.
    private static List<OwnedCharacterData> PartyCharacters()
    {
        var party = new List<OwnedCharacterData>();
        UserDataManager.Instance.ReadPartyCharacters(party);
        return party;
    }

    private void UpdateScenario()
    {
        var flags = PictureBookUtility.GetScenarioFlags(DataStorage.Instance);
        foreach (var record in OfType(Type.Scenario))
        {
            if (record.conditionValue >= 0 && record.conditionValue < flags.Length && flags[record.conditionValue])
            {
                Report(Type.Scenario, 1, record);
            }
        }
    }

    private void UpdateMemberLevel()
    {
        var records = OfType(Type.MemberLevel);
        if (records.Count == 0)
        {
            return;
        }
        var characters = PartyCharacters();
        foreach (var record in records)
        {
            var target = record.progressMaxValue;
            var reached = record.conditionValue != 0
                ? characters.Exists(c => c.characterStatusId == record.conditionValue && Level(c) >= target)
                : characters.Count > 0 && characters.TrueForAll(c => Level(c) >= target);
            if (reached)
            {
                Report(Type.MemberLevel, target, record);
            }
        }
    }

    private static int Level(OwnedCharacterData character) => character.Parameter?.ConfirmedLevel() ?? 0;

    private void UpdatePictureBook()
    {
        var records = OfType(Type.PictureBookComplete);
        if (records.Count == 0)
        {
            return;
        }
        var count = PictureBookClient.Instance.GetPictureBooks().FindAll(entry => entry.IsRelease).Count;
        foreach (var record in records)
        {
            if (count >= record.progressMaxValue)
            {
                Report(Type.PictureBookComplete, count, record);
            }
        }
    }

    private void UpdateChests()
    {
        var records = OfType(Type.ChestComplete);
        if (records.Count == 0)
        {
            return;
        }
        var count = UserDataManager.Instance.OpenChestCount;
        foreach (var record in records)
        {
            if (count >= record.progressMaxValue)
            {
                Report(Type.ChestComplete, count, record);
            }
        }
    }

    private void UpdateHiddenItems()
    {
        var records = OfType(Type.HiddenItems);
        if (records.Count == 0)
        {
            return;
        }
        var found = TresureBoxUtility.GetOpenHiddenItemCount() >= GameConstantIntUtility.GetValue1ByKey(GameConstants.ALL_HIDDENITEM);
        foreach (var record in records)
        {
            if (found)
            {
                Report(Type.HiddenItems, 1, record);
            }
        }
    }

    private void UpdateSpecificItems()
    {
        var records = OfType(Type.SpecificItems);
        var ids = new List<int>(Provider().GetTresureBoxIds() ?? new List<int>());
        if (records.Count > 0 && ids.Count > 0 && TresureBoxUtility.IsGetItems(ids))
        {
            Report(Type.SpecificItems, 1, records[0]);
        }
    }

    private void UpdateBaseBook()
    {
        var record = values.Find(r => r.type == (int)Type.BaseBookComplete);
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
            HostLog.Info("UpdateBaseBook true point.Value.MapFlag : " + point.MapFlag);
        }
        Report(Type.BaseBookComplete, 1, record);
    }

    private void UpdateAllWord()
    {
        var needed = GameConstantIntUtility.GetValue1ByKey(GameConstants.WORD_LEARN_MEMORY);
        var record = values.Find(r => r.type == (int)Type.AllWord);
        if (needed != 0 && record != null && UserDataManager.Instance.OwnedKeyWaordList.Count >= needed)
        {
            Report(Type.AllWord, 1, record);
        }
    }

    /// <summary>The first record of the type reports 1 when every listed summon ability is learned (an empty list never does).</summary>
    private void UpdateSummons(Type type, IEnumerable<int>? abilityIds)
    {
        var record = values.Find(r => r.type == (int)type);
        var ids = new List<int>(abilityIds ?? new List<int>());
        if (record == null || ids.Count == 0)
        {
            return;
        }
        var learned = UserDataManager.Instance.LearnedAbilityList;
        if (ids.TrueForAll(learned.Contains))
        {
            Report(type, 1, record);
        }
    }

    private void UpdateJobLevel()
    {
        var records = OfType(Type.MemberJobLevel);
        if (records.Count == 0)
        {
            return;
        }
        var characters = PartyCharacters();
        foreach (var record in records)
        {
            var target = record.progressMaxValue;
            var reached = characters.Exists(c => c.OwnedJobDataList.Exists(job => ExpUtility.GetExpLevel(job.Id, job.CurrentProficiency, ExpTableType.JobExp) >= target));
            if (reached)
            {
                Report(Type.MemberJobLevel, target, record);
            }
        }
    }

    private void UpdateEquipSkill()
    {
        var records = OfType(Type.MemberEquipSkillMaster);
        if (records.Count == 0)
        {
            return;
        }
        var max = GameConstantIntUtility.GetValue1ByKey(GameConstants.MAX_WEAPON_LEVEL);
        var reached = PartyCharacters().Exists(c =>
        {
            for (var target = SkillLevelTarget.WeaponSword; target <= SkillLevelTarget.WeaponWrestle; target++)
            {
                c.SkillLevelTargets.TryGetValue(target, out var value);
                if (ExpUtility.GetExpLevel(1, value, ExpTableType.LevelExp) >= max)
                {
                    return true;
                }
            }
            return false;
        });
        foreach (var record in records)
        {
            if (reached)
            {
                Report(Type.MemberEquipSkillMaster, 1, record);
            }
        }
    }

    private void UpdateMagicSkill()
    {
        var records = OfType(Type.MemberMagicSkillMaster);
        if (records.Count == 0)
        {
            return;
        }
        var max = GameConstantIntUtility.GetValue1ByKey(GameConstants.MAX_MAGICAL_LEVEL);
        var reached = PartyCharacters().Exists(c => c.OwnedAbilityList.Exists(ability => ExpUtility.GetExpLevel(1, ability.SkillLevel, ExpTableType.LevelExp) >= max));
        foreach (var record in records)
        {
            if (reached)
            {
                Report(Type.MemberMagicSkillMaster, 1, record);
            }
        }
    }

    /// <summary>All-complete is marked only when every other record is achieved and its own record is achieved by its own progress.</summary>
    private void UpdateAllComplete()
    {
        var record = values.Find(r => r.type == (int)Type.AllComplete);
        if (record == null || !record.Achieved)
        {
            return;
        }
        if (values.TrueForAll(r => r.type == (int)Type.AllComplete || r.Achieved))
        {
            Front?.SetAchievment(record.achievmentId);
        }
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
