using Host;

namespace Serial.Kovra.UI.KeyInput;

/// <summary>A screen component another title's result screen carries; it has no behaviour here.</summary>
public class ResultSkillContentListView : Component
{
}
