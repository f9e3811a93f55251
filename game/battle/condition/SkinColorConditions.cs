namespace Vesk.Battle;

/// <summary>
/// A condition that may recolour its unit's battle body while it lasts. Subclasses name their colour group and add
/// their own hooks; this title's poison names none, so no colour is put on for it.
/// </summary>
public abstract class ChangeSkinColorConditionFunctionBase : BattleConditionFunction
{
    /// <summary>This object wants its colour on the body.</summary>
    protected bool changedSkinColor;

    /// <summary>The colour group of the misc description this condition shows; empty for none.</summary>
    public virtual string GetSkinColorGroup() => string.Empty;

    public virtual void StartSub()
    {
    }

    public virtual void UpdateSub()
    {
    }

    public virtual void RemoveSub()
    {
    }

    public virtual void ActEndUpdateSub()
    {
    }

    public override void Start()
    {
        ChangeSkinColor(true);
        StartSub();
    }

    public override void Update()
    {
        ChangeSkinColor(true);
        UpdateSub();
    }

    public override void Remove()
    {
        ChangeSkinColor(false);
        RemoveSub();
    }

    public override void ActEndUpdate() => ActEndUpdateSub();

    public bool IsChangedSkinColor() => changedSkinColor;

    /// <summary>Whether the colour is wanted: only a condition that names a colour group has one.</summary>
    public virtual void ChangeSkinColor(bool isSkinColor) => changedSkinColor = isSkinColor && GetSkinColorGroup().Length > 0;
}
