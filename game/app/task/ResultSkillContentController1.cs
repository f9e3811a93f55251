using Host;

/// <summary>Referenced by the battle result's skill rows; it has no behaviour of its own.</summary>
public class ResultSkillContentController1 : Component
{
}
