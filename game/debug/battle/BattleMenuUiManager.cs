/*
 * Gives access to the prototype battle menu's window controller, which it finds in the scene the
 * first time it is asked for.
 */
using System.Common;
using Host;

namespace VeskDebug.Battle;

/// <summary>The menu's single manager; its creation hooks do nothing.</summary>
public class BattleMenuUiManager : SingletonComponent<BattleMenuUiManager>
{
    public SceneObject? battleMenuUiParent;
    private BattleMenuWindowController? battleMenuWindowController;

    /// <summary>
    /// The search starts at the root of this object's hierarchy and includes inactive objects; a
    /// miss is not kept, so the next read searches again.
    /// </summary>
    public BattleMenuWindowController? BattleMenuWindowController =>
        battleMenuWindowController ??= transform.root.gameObject.GetComponentInChildren<BattleMenuWindowController>(true);

    public void Initialize()
    {
    }

    public void CreatePlayerStatus()
    {
    }

    public void CreateBattleEnemyName()
    {
    }

    public void CreateTargetUnitName()
    {
    }
}
