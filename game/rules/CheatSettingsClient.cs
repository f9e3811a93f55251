using System;
using System.Common;
using Vesk.Data;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The only writer of the game-booster settings during play and the place where their rates are applied: a
/// reward times its rate, in single precision, rounded up.
/// </summary>
public sealed class CheatSettingsClient : Singleton<CheatSettingsClient>
{
    private static CheatSettingsData Settings => UserDataManager.Instance.CheatSettingsData;

    /// <summary>Switches random encounters, in the saved map state first and then in the settings.</summary>
    public void SetIsEnableEncount(bool isEnable)
    {
        SaveMapManager.Instance.SetEncountEnable(isEnable);
        Settings.isEnableEncount = isEnable;
    }

    public void SetIsHpIncreaseByFightCount(bool isEnable) => Settings.isHpIncreaseByFightCount = isEnable;

    public void SetExpRate(float value) => Settings.expRate = value;

    public void SetCrunelRate(float value) => Settings.crunelRate = value;

    public void SetLearningProficiencyRate(float value) => Settings.learningProficiencyRate = value;

    public void SetAbpRate(float value) => Settings.abpRate = value;

    public void SetMagicProficiencyRate(float value) => Settings.magicProficiencyRate = value;

    public void SetParameterUpRate(float value) => Settings.parameterUpRate = value;

    public void SetMagicLearningProficiencyRate(float value) => Settings.magicLearningProficiencyRate = value;

    public void SetJobProficiencyRate(float value) => Settings.jobProficiencyRate = value;

    public int GetResultExp(int value) => Scale(value, Settings.expRate);

    public int GetResultCrunel(int value) => Scale(value, Settings.crunelRate);

    public int GetResultJobProficiency(int value) => Scale(value, Settings.jobProficiencyRate);

    public int GetResultLearningProficiency(int value) => Scale(value, Settings.learningProficiencyRate);

    public int GetResultAbp(int value) => Scale(value, Settings.abpRate);

    public int GetResultMagicProficiency(int value) => Scale(value, Settings.magicProficiencyRate);

    public int GetResultParameterUpValue(int value) => Scale(value, Settings.parameterUpRate);

    public int GetResultMagicLearningProficiency(int value) => Scale(value, Settings.magicLearningProficiencyRate);

    // Rates multiply in single precision and round up.
    private static int Scale(int value, float rate) => CommonUtility.ToGameInt(MathF.Ceiling(value * rate));
}
