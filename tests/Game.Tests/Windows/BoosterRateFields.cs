using System;
using System.Linq;
using Vesk.Data;
using Vesk.UI;

namespace Game.Tests.Windows;

/// <summary>Each game-booster rate row and the record field it writes, for the settings pages of both variants.</summary>
internal static class BoosterRateFields
{
    public static readonly (ConfigCommandType Type, Func<CheatSettingsData, float> Read)[] All =
    {
        (ConfigCommandType.ExpRate, d => d.expRate),
        (ConfigCommandType.CrunelRate, d => d.crunelRate),
        (ConfigCommandType.LearningProficiencyRate, d => d.learningProficiencyRate),
        (ConfigCommandType.AbpRate, d => d.abpRate),
        (ConfigCommandType.MagicProficiencyRate, d => d.magicProficiencyRate),
        (ConfigCommandType.ParameterUpRate, d => d.parameterUpRate),
        (ConfigCommandType.MagicLearningProficiencyRate, d => d.magicLearningProficiencyRate),
        (ConfigCommandType.JobProficiencyRate, d => d.jobProficiencyRate),
    };

    /// <summary>The rates of the record in the order of <see cref="All"/>.</summary>
    public static float[] Read(CheatSettingsData data) => All.Select(field => field.Read(data)).ToArray();
}
