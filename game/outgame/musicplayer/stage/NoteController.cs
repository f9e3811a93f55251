/*
 * Moves and fades a single note that NoteGenerator creates, initializes and updates once per
 * frame. Two clocks run side by side, the lifetime and the passive fade, and whichever ends first
 * hands the note back to the generator, which drops it from its list and destroys it.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;

namespace Vesk.OutGame.ExtraSound;

/// <summary>One note: it drifts left and wobbles upwards, and goes at 1.5 s, or at the end of its fade once passive.</summary>
public class NoteController : Component
{
    public enum NoteState
    {
        Active = 0,
        Passive = 1,
    }

    public Image? image;
    public float deleteTime = 1.5f;
    public float moveSpeed = 40f;
    public float fadeoutTime = 0.5f;
    private NoteGenerator? generator;
    private RectTransform? rectTransform;
    private StateMachine<NoteState>? noteState;
    private float deleteTimer;
    private float countTime;
    private float sinCount;
    private float randomUpPower;
    private static readonly Vector2 Dif = new(35f, -20f);

    public bool IsPassive { get; set; }

    public static Vector2 DefaultScale => Vector2.One;

    public void Initialize(Sprite? picture, NoteGenerator owner, Vector2 pos)
    {
        if (picture != null && image != null)
        {
            image.sprite = picture;
        }
        noteState = new StateMachine<NoteState>();
        noteState.Add(NoteState.Active);
        noteState.Add(NoteState.Passive, null, Fade);
        deleteTimer = 0f;
        rectTransform = transform as RectTransform;
        generator = owner;
        if (rectTransform != null)
        {
            // Subtracting the offset puts the note 35 left of and 20 above the given point: (100,
            // 0) becomes (65, 20).
            rectTransform.anchoredPosition = pos - Dif;
        }
        sinCount = CommonUtility.GetRand(360);
        randomUpPower = CommonUtility.GetRand(0.5f);
    }

    public void UpdateController()
    {
        transform.localScale = new Vector3(DefaultScale.X, DefaultScale.Y, 1f);
        // Runs before the existence check because a finished fade destroys the note in here.
        noteState?.Update();
        if (generator == null || rectTransform == null || !SceneObject.Exists(gameObject))
        {
            return;
        }
        sinCount += 0.1f;
        var at = rectTransform.anchoredPosition;
        // The leftward drift is scaled by time, 40 units a second; the vertical step is added per
        // call and is not.
        rectTransform.anchoredPosition = new Vector2(at.X - (moveSpeed * Time.deltaTime), at.Y + System.MathF.Sin(sinCount) + randomUpPower);
        deleteTimer += Time.deltaTime;
        if (deleteTimer >= deleteTime)
        {
            generator.DestroyNote(this);
        }
    }

    public void ChangePassiveState()
    {
        IsPassive = true;
        noteState?.Change(NoteState.Passive);
    }

    private void Fade()
    {
        // A fraction of the fade, not seconds. A note turned passive at 1.2 s reaches 0.3 / 0.5 =
        // 0.6, alpha 0.4, when its lifetime removes it at 1.5 s.
        countTime += Time.deltaTime / fadeoutTime;
        if (image != null)
        {
            image.color = new Color(1, 1, 1, 1 - System.Math.Min(System.Math.Max(countTime, 0f), 1f));
        }
        if (countTime >= 1f)
        {
            generator?.DestroyNote(this);
        }
    }
}
