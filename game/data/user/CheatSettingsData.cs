/*
 * Holds the booster switches and rates of one game as public fields, each wrapped by a property
 * over that same field, so a write through either is seen by both. Both switches start true and
 * each rate starts at 1. Nothing is checked or clamped on the way in: a rate of 0, a negative one
 * or NaN is stored as given, so code that multiplies by a rate has to allow for it.
 */
namespace Vesk.Data;

/// <summary>The game-booster settings of one game: encounters on or off and the reward rates.</summary>
public class CheatSettingsData
{
    /// <summary>
    /// The initialisers are the state of a new object, and a reader that fills in only some members
    /// leaves the others at these values.
    /// </summary>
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

    public bool IsEnableEncount { get => isEnableEncount; set => isEnableEncount = value; }

    public float ExpRate { get => expRate; set => expRate = value; }

    public float CrunelRate { get => crunelRate; set => crunelRate = value; }

    public float LearningProficiencyRate { get => learningProficiencyRate; set => learningProficiencyRate = value; }

    public bool IsHpIncreaseByFightCount { get => isHpIncreaseByFightCount; set => isHpIncreaseByFightCount = value; }

    public float AbpRate { get => abpRate; set => abpRate = value; }

    public float MagicProficiencyRate { get => magicProficiencyRate; set => magicProficiencyRate = value; }

    public float ParameterUpRate { get => parameterUpRate; set => parameterUpRate = value; }

    public float MagicLearningProficiencyRate { get => magicLearningProficiencyRate; set => magicLearningProficiencyRate = value; }

    public float JobProficiencyRate { get => jobProficiencyRate; set => jobProficiencyRate = value; }
}
