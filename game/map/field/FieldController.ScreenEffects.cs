using System;
using Vesk.Map.Filter;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>The scripts' screen effect reaches the filters: the effect of the view now shown plays, animates and stops.</summary>
public partial class FieldController
{
    public void PlayScreenEffect(ScreenEffectSetting setting) => filterManager?.UseScreenEffectFilter(setting, mapManager, MapViewType == ViewType.Bird);

    public void StopScreenEffect() => filterManager?.StopScreenEffect();

    public void AddScreenEffectTask(string propertyName, float from, float to, float seconds, Func<float, float>? ease) =>
        filterManager?.AddScreenEffectTask(propertyName, from, to, seconds, MapViewType == ViewType.Bird, ease);
}
