namespace Vesk.Data;

/// <summary>The game-booster settings of one game: encounters on or off and the reward rates.</summary>
public class CheatSettingsData
{
    public bool isEnableEncount = true;
    public float expRate = 1;
    public float crunelRate = 1;
    public float learningProficiencyRate = 1;
    public bool isHpIncreaseByFightCount = true;
    public float abpRate = 1;
    public float magicProficiencyRate = 1;
    public float parameterUpRate = 1;
    public float magicLearningProficiencyRate = 1;
    public float jobProficiencyRate = 1;
}
