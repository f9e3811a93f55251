using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The texts every status panel shows for a character (name, level, experience, job, hand, HP and MP and the
/// spell charges) and their colours by the character's conditions, so that the menus and battle screens agree.
/// </summary>
public static class CharacterStatusProvider
{
    /// <summary>Fills the given texts from a character; a missing text is skipped. <paramref name="jobLevel"/> is not used.</summary>
    public static void SettingStatusText(MasterManager? masterManager, MessageManager? messageManager, OwnedCharacterData? data, Label? name, Label? level,
        Label? jobName, SceneObject? jobLevel, Label? nextExp, Label? currentHP, Label? maxHP, Label? currentMp, Label? maxMp, IList<Label?>? currentMPs,
        Label? dominantArm, Label? currentJobLevel)
    {
        var master = masterManager ?? MasterManager.InstanceOrNull;
        var messages = messageManager ?? MessageManager.InstanceOrNull;
        if (data == null)
        {
            SafeSetFunction.SafeTextSet(name, string.Empty);
            SafeSetFunction.SafeTextSet(level, string.Empty);
            SafeSetFunction.SafeTextSet(nextExp, string.Empty);
            SafeSetFunction.SafeTextSet(currentHP, string.Empty);
            SafeSetFunction.SafeTextSet(currentMp, string.Empty);
            SafeSetFunction.SafeTextSet(maxHP, string.Empty);
            SafeSetFunction.SafeTextSet(maxMp, string.Empty);
            SafeSetFunction.SafeTextSet(currentJobLevel, "0");
            SafeSetFunction.SafeTextSet(dominantArm, string.Empty);
            SetJobName(master, messages, jobName, 0);
            return;
        }
        SafeSetFunction.SafeTextSet(name, data.Name ?? string.Empty);
        var parameter = data.Parameter;
        SafeSetFunction.SafeTextSet(level, Text(parameter.ConfirmedLevel()));
        SafeSetFunction.SafeTextSet(nextExp, Text(data.GetNextExp()));
        SetJobName(master, messages, jobName, data.JobId);
        if (dominantArm != null)
        {
            var key = data.CharacterStatus?.DominantArm switch
            {
                1 => UiMessageConstants.MENU_PARAMETER_RIGHT_HANDED,
                2 => UiMessageConstants.MENU_PARAMETER_LEFT_HANDED,
                3 => UiMessageConstants.MENU_PARAMETER_BOTH_HANDED,
                _ => null,
            };
            SafeSetFunction.SafeTextSet(dominantArm, key == null || messages == null ? string.Empty : messages.GetMessageByMessageConclusion(key));
        }
        SafeSetFunction.SafeTextSet(currentHP, Text(parameter.CurrentHP));
        SafeSetFunction.SafeTextSet(currentMp, Text(parameter.CurrentMP));
        SafeSetFunction.SafeTextSet(maxHP, Text(parameter.ConfirmedMaxHp()));
        SafeSetFunction.SafeTextSet(maxMp, Text(parameter.ConfirmedMaxMp()));
        var job = data.OwnedJob;
        SafeSetFunction.SafeTextSet(currentJobLevel, job == null ? "0" : Text(ExpUtility.GetExpLevel(job.Id, job.CurrentProficiency, ExpTableType.JobExp)));
        // Into a kept list, walking the map itself (its value view is made once a map, and the copies shown are many).
        var charges = keptCharges ??= new List<string>();
        charges.Clear();
        foreach (var (_, count) in parameter.CurrentMpCountList)
        {
            charges.Add(Text(count));
        }
        SetTextValues(currentMPs, charges);
        charges.Clear();
    }

    [System.ThreadStatic]
    private static List<string>? keptCharges;

    /// <summary>Text i gets value i, or the empty text past the values' end.</summary>
    public static void SetTextValues(IList<Label?>? texts, IList<string>? values)
    {
        if (texts == null || values == null)
        {
            return;
        }
        for (var i = 0; i < texts.Count; i++)
        {
            SafeSetFunction.SafeTextSet(texts[i], i < values.Count ? values[i] : string.Empty);
        }
    }

    /// <summary>Grey for a fallen character; otherwise white, with the current HP red while the character is dying.</summary>
    public static void SettingConditionTextColor(OwnedCharacterData? data, Label? currentHP, Label? maxHP, Label? hpSeparation, Label? currentMp,
        Label? maxMp, Label? mpSeparation, IList<Label?>? currentMPs, IList<Label?>? separationMPs)
    {
        if (data == null)
        {
            return;
        }
        var conditions = data.Parameter.CurrentConditionList;
        var knockedOut = conditions.Exists(c => c.ConditionType == (int)ConditionType.UnableFight);
        var dying = !knockedOut && conditions.Exists(c => c.ConditionType == (int)ConditionType.Dying);
        var colour = knockedOut ? TextColors.Gray : TextColors.White;
        SafeSetFunction.SafeColorSet(currentHP, knockedOut ? TextColors.Gray : dying ? TextColors.Red : TextColors.White);
        // The other texts one by one: a member's row sets them at every refresh, with nothing made for it.
        SafeSetFunction.SafeColorSet(maxHP, colour);
        SafeSetFunction.SafeColorSet(hpSeparation, colour);
        SafeSetFunction.SafeColorSet(currentMp, colour);
        SafeSetFunction.SafeColorSet(maxMp, colour);
        SafeSetFunction.SafeColorSet(mpSeparation, colour);
        SetTextColors(currentMPs, colour);
        SetTextColors(separationMPs, colour);
    }

    public static void SetTextColors(IList<Label?>? texts, Color32 color)
    {
        if (texts == null)
        {
            return;
        }
        // By index: an enumerator of the list's interface would be made at every call.
        for (var i = 0; i < texts.Count; i++)
        {
            SafeSetFunction.SafeColorSet(texts[i], color);
        }
    }

    private static void SetJobName(MasterManager? master, MessageManager? messages, Label? jobName, int jobId)
    {
        if (master?.GetData<Job>(jobId) is { } job && messages != null)
        {
            SafeSetFunction.SafeTextSet(jobName, messages.GetMessage(job.MesIdName, true));
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A skill's level and its progress bar toward the next level; a skill at the level cap shows a full bar.</summary>
public static class SkillLevelProvider
{
    public const string MaxMagicalLevelKey = "MAX_MAGICAL_LEVEL";

    public static void SettingSkillLevel(int data, Label? levelText, CommonGauge? gage)
    {
        var level = ExpUtility.GetExpLevel(1, data, ExpTableType.LevelExp).ToString(CultureInfo.InvariantCulture);
        SafeSetFunction.SafeTextSet(levelText, level);
        var fill = 0f;
        var next = ExpUtility.GetNextExp(1, data, ExpTableType.LevelExp);
        if (next != 0)
        {
            var span = ExpUtility.GetExpDifference(1, data, ExpTableType.LevelExp);
            if (span != 0)
            {
                fill = 1f - ((float)next / span);
            }
        }
        if (level == GameConstantIntUtility.GetValue1ByKey(MaxMagicalLevelKey).ToString(CultureInfo.InvariantCulture))
        {
            fill = 1f;
        }
        gage?.SetValue(fill);
    }
}
