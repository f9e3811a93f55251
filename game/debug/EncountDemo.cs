using Host;
using Vesk;
using Vesk.Battle;
using Vesk.Data.Master;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// A developer's look at the encounter transition, started only by the desktop's --encount-demo option. Once a new
/// game stands on the field, the main game's event procedure meets monster party 1 of the Reach through the given
/// transition (default 3, the white one): the field's picture, the white screen, the transition, the units'
/// entrance and the battle's start, all driven by the transition. Two seconds into the battle its end is forced and
/// the game returns to the field; F3 meets the party again.
/// </summary>
public sealed class EncountDemo : Component
{
    public const int MonsterPartyId = 1;
    private const float ForcedEndSeconds = 2f;

    private int effectId = 3;
    private bool requested;
    private bool forced;
    private float playing;

    public static void Start(HostRuntime runtime, int effectId)
    {
        GameEntry.Start(runtime);
        var holder = new SceneObject("EncountDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<EncountDemo>().effectId = effectId;
    }

    public override void Update()
    {
        var main = SceneObject.FindObjectOfType<MainGame>();
        if (main?.EventProcedure is not { } events || !main.SubScenesReady)
        {
            return;
        }
        var state = main.CurrentState<MainGameState>();
        // As the field's resume after a battle will: the screen the battle faded out comes back.
        if (state == MainGameState.Player && forced && System.Fade.FadeManager.InstanceOrNull is { } fade && fade.IsStateFadeOut())
        {
            fade.FadeIn(0.5f, null);
        }
        if (state == MainGameState.Player && (!requested || Host.Input.RawInput.GetKeyDown(Host.Input.KeyCode.F3)))
        {
            if (MasterManager.InstanceOrNull?.GetData<MonsterParty>(MonsterPartyId) is { } party)
            {
                requested = true;
                forced = false;
                playing = 0f;
                HostLog.Info("EncountDemo : meeting party " + MonsterPartyId + " through transition " + effectId);
                // The leader left out of the picture as the map's own encounters leave it out.
                var visibility = SceneObject.FindObjectOfType<FieldMap>()?.FieldController?.MapManager?.CurrentMapModel?.GetEncountTargetVisibility() ?? true;
                events.EventEncount(party, visibility, 0, effectId, 0);
            }
            return;
        }
        var controller = SceneObject.FindObjectOfType<BattleController>(includeInactive: true);
        if (state != MainGameState.Battle || controller == null || !controller.IsBattlePlay() || forced)
        {
            return;
        }
        playing += Time.unscaledDeltaTime;
        if (playing >= ForcedEndSeconds)
        {
            forced = true;
            BattlePlugManager.Instance.BattleEndJugment.Force();
            HostLog.Info("EncountDemo : the battle's end is forced");
        }
    }
}
