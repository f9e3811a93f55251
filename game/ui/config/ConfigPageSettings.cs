using Vesk.Defaine;
using Vesk.Management;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Vesk.UI;

/// <summary>
/// The setters of a settings page, in either variant, that the rows both variants share call: the volumes and
/// the game-booster rates. The pages keep them virtual, so a title's page class that overrides one is heard.
/// </summary>
public interface IConfigPageSetters
{
    void SetMasterVolume(float value);

    void SetBgmVolume(float value);

    void SetSeVolume(float value);

    void SetExpRate(int index);

    void SetCrunelRate(int index);

    void SetLearningProficiencyRate(int index);

    void SetAbpRate(int index);

    void SetMagicProficiencyRate(int index);

    void SetParameterUpRate(int index);

    void SetMagicLearningProficiencyRate(int index);

    void SetJobProficiencyRate(int index);
}

/// <summary>
/// What both variants' settings pages do alike with a row's new value: a volume slider's value applied and
/// stored, a game-booster rate handed to the page's setter, and the effect volume with its sample sound.
/// </summary>
public static class ConfigPageSettings
{
    /// <summary>
    /// A slider's new value: the page's volume setter with it on the 0..1 scale (the master from 0..100, music and
    /// effects from 0..10), then the value as it stands into the settings. False, and nothing done, for another row.
    /// </summary>
    public static bool ApplyVolume(IConfigPageSetters page, ConfigCommandType type, float value)
    {
        switch (type)
        {
            case ConfigCommandType.SeVolume:
                page.SetSeVolume(value / 10f);
                break;
            case ConfigCommandType.BgmVolume:
                page.SetBgmVolume(value / 10f);
                break;
            case ConfigCommandType.MasterVolume:
                page.SetMasterVolume(value / 100f);
                break;
            default:
                return false;
        }
        ConfigClient.Instance.SetVolume(type, value);
        return true;
    }

    /// <summary>A game-booster rate row's new option: the page's setter of that rate with it. False for another row.</summary>
    public static bool ApplyRate(IConfigPageSetters page, ConfigCommandType type, int index)
    {
        switch (type)
        {
            case ConfigCommandType.ExpRate:
                page.SetExpRate(index);
                break;
            case ConfigCommandType.CrunelRate:
                page.SetCrunelRate(index);
                break;
            case ConfigCommandType.LearningProficiencyRate:
                page.SetLearningProficiencyRate(index);
                break;
            case ConfigCommandType.AbpRate:
                page.SetAbpRate(index);
                break;
            case ConfigCommandType.MagicProficiencyRate:
                page.SetMagicProficiencyRate(index);
                break;
            case ConfigCommandType.ParameterUpRate:
                page.SetParameterUpRate(index);
                break;
            case ConfigCommandType.MagicLearningProficiencyRate:
                page.SetMagicLearningProficiencyRate(index);
                break;
            case ConfigCommandType.JobProficiencyRate:
                page.SetJobProficiencyRate(index);
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>
    /// The three effect categories at <paramref name="value"/>, without a fade; a value other than
    /// <paramref name="last"/> plays the choice sound at it as a sample and becomes the last one.
    /// </summary>
    public static void SetSeVolume(float value, ref float last)
    {
        var audio = AudioManager.InstanceOrNull;
        audio?.SetVolume(VaelCategory.SE_Battle, value, 0);
        audio?.SetVolume(VaelCategory.SE_Event, value, 0);
        audio?.SetVolume(VaelCategory.SE_System, value, 0);
        if (value != last)
        {
            audio?.PlaySe(SystemSeDefine.ChoiceId);
            last = value;
        }
    }
}
