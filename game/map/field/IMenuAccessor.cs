namespace Vesk.Map;

/// <summary>What the menus ask of the field: an item's script to run on return, and hiding and showing the field behind a menu.</summary>
public interface IMenuAccessor
{
    void RequestItemScript(int scriptId);

    bool FieldMapIsActive();

    void DisableFieldMap(Vesk.UI.MenuManager.DisableFieldMapMode mode);

    void EnableFieldMap();
}
