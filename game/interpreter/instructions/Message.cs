/*
 * Runs dialogue through handlers that a core re-enters clock after clock: each returns Next to go
 * on, Blank to be run again, or Halt while the window is not ready. A message is set up once, and
 * later clocks poll the window client until it is done. Progress between clocks lives in the
 * core's registers (i0 to i2, r1, r2), whose meaning differs from handler to handler. Show and
 * Close form a pair that also switches which entities update, so a path that skips Close leaves
 * both the window and that switch to a later instruction.
 */
using System;
using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// Dialogue instructions: show a message and wait for it, close the window, wait for the player's input. They
/// hold while the message window sub-scene is not ready, so their set-up is retried fresh once it is.
/// </summary>
public static class Message
{
    /// <summary>Battle message speed setting (0 to 4) to the factor that divides a battle message's auto time.</summary>
    public static readonly IReadOnlyList<double> battleMessageSpeedTable = new[] { 0.5, 0.75, 1.0, 1.25, 1.5 };

    /// <summary>
    /// The values are what scripts write as the first integer operand, so renumbering them changes
    /// existing scripts.
    /// </summary>
    public enum MsgWindowType
    {
        FieldWindow = 0,
        BattleWindowLeft = 1,
        BattleWindowRight = 2,
        NoWindow = 3,
    }

    /// <summary>
    /// Second integer operand of a message; the parameter constructor tests the raw range 0 to 2,
    /// so a new member here has no effect without a change there.
    /// </summary>
    public enum MsgWindowAlignment
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }

    /// <summary>
    /// The sign of the real operand picks the mode: above 0 the message ends by itself after that
    /// many seconds, 0 waits until the window has closed, and below 0 the script goes on at once
    /// with the window left open.
    /// </summary>
    public static int Msg(Core core)
    {
        if (!MessageReady)
        {
            return Core.Halt;
        }
        var client = MessageWindowClient.Instance;
        if (core.IsFirstClock())
        {
            var id = Operand.S(core, 0);
            var kind = Operand.I(core, 0);
            var alignment = Operand.I(core, 1);
            core.r2 = Operand.R(core, 0);
            core.i0 = 0;
            core.i1 = 0;
            core.i2 = 0;
            if (core.r2 > 0)
            {
                core.i0 = 1;
                // -1 means the end of the text has not been seen yet; the closing wait starts when
                // it is.
                core.i1 = -1;
                core.r1 = core.clockRegister.entryTime;
                core.i2 = IsFieldScript ? 1 : 0;
                // The third integer is optional, so its presence is tested first; reading it
                // blindly would raise a script error. Non-zero keeps the written time whatever the
                // player's speed setting.
                var unscaled = Operand.HasI(core, 2) && Operand.I(core, 2) != 0;
                if (!IsFieldScript && !unscaled)
                {
                    core.r2 /= SpeedFactor();
                }
            }
            Show(id, new MessageWindowParams(kind, alignment), core.i2 == 1);
            return core.r2 < 0 ? Core.Next : Core.Blank;
        }

        var entry = core.clockRegister.entryTime;
        var auto = core.i0 == 1;
        // Checked before any closing, so the finished message stays on screen for the choices of
        // the Select that follows.
        if (core.GetNextMnemonic() == "Select" && client.IsCompleteMessage())
        {
            return Core.Next;
        }
        // A window that is no longer open counts as ended too, so a message closed from outside never holds the script.
        if (client.IsEndWaiting() || !client.IsPlaying())
        {
            bool done;
            if (auto)
            {
                // Time counts from the first clock that sees the end, not from opening: with r2 =
                // 2 and the end seen at 10.0, the message is done at 12.0.
                if (core.i1 == -1)
                {
                    core.r1 = entry;
                    core.i1 = 0;
                    done = false;
                }
                else
                {
                    done = core.r2 <= entry - core.r1;
                }
                // In battle a closed window finishes at once; in a field script the remaining auto
                // time still runs out.
                done |= !IsFieldScript && !client.IsPlaying();
            }
            else
            {
                done = !client.IsPlaying();
            }
            if (!done)
            {
                return Core.Blank;
            }
            // A directly following Msg opens its own text through Show, so closing here would only
            // drop the window and the entity switch in between.
            if (core.GetNextMnemonic() != "Msg")
            {
                Close();
            }
            return Core.Next;
        }
        if (auto)
        {
            if (client.IsNewPageInputWaiting())
            {
                if (core.r2 <= entry - core.r1)
                {
                    client.ExecutionInputAction();
                }
            }
            else
            {
                // Restarted on each clock that is not waiting for a page turn, so every page gets
                // the full r2 before it is turned.
                core.r1 = entry;
            }
        }
        return Core.Blank;
    }

    public static int MsgClose(Core core)
    {
        if (!MessageReady)
        {
            return Core.Halt;
        }
        Close();
        return Core.Next;
    }

    public static int MsgWaitInput(Core core)
    {
        if (!MessageReady)
        {
            return Core.Halt;
        }
        if (core.IsFirstClock())
        {
            core.i0 = 0;
            // Registered on the first clock alone, after i0 is cleared; the callback just sets the
            // register, and a later clock reads it.
            MessageWindowClient.Instance.AddListener(() => core.i0 = 1);
            return Core.Blank;
        }
        return core.i0 != 0 ? Core.Next : Core.Blank;
    }

    /// <summary>
    /// Passes as soon as the text has reached its end, and leaves the window open.
    /// </summary>
    public static int MsgFinishWait(Core core)
    {
        if (!MessageReady)
        {
            return Core.Halt;
        }
        return MessageWindowClient.Instance.IsEndWaiting() ? Core.Next : Core.Blank;
    }

    /// <summary>
    /// A message over a short fanfare: the field music pauses, the fanfare plays on the second channel, and the
    /// script goes on once the player has closed the message and the fanfare has ended, in either order.
    /// </summary>
    public static int MsgFunfare(Core core)
    {
        if (!MessageReady)
        {
            return Core.Halt;
        }
        if (core.IsFirstClock())
        {
            core.i0 = 0;
            core.i1 = 0;
            Audio()?.Suspend(BgmChannel.Primary, FanfareFade);
            return Core.Blank;
        }
        var audio = Audio();
        var client = MessageWindowClient.Instance;
        if ((core.i0 & FanfareStarted) == 0)
        {
            var id = Operand.S(core, 0);
            var kind = Operand.I(core, 0);
            var alignment = Operand.I(core, 1);
            var sound = Operand.I(core, 2);
            // The message and fanfare start together once the faded music is paused; with no audio
            // manager or no music playing there is nothing to wait for.
            if (audio == null || audio.IsPaused(BgmChannel.Primary) || !audio.IsPlaying(BgmChannel.Primary))
            {
                audio?.PlayBgm(sound, BgmChannel.Secondary, 0, 0, 0, false);
                Show(id, new MessageWindowParams(kind, alignment), isAuto: false);
                core.i0 |= FanfareStarted;
            }
        }
        if ((core.i0 & FanfareStarted) != 0)
        {
            // Armed only when the text has reached its end, so earlier input is not taken as
            // closing the message.
            if ((core.i0 & ListenerArmed) == 0 && client.IsEndWaiting())
            {
                client.AddListener(() => core.i1 = 1);
                core.i0 |= ListenerArmed;
            }
            if ((core.i0 & PlayerClosed) == 0 && core.i1 != 0)
            {
                core.i0 |= PlayerClosed;
            }
            // Without an audio manager the fanfare counts as ended at once, leaving only the
            // message to hold the script. The field music resumes here even if the player has not
            // closed the message yet.
            if ((core.i0 & FanfareEnded) == 0 && !(audio?.IsPlaying(BgmChannel.Secondary) ?? false))
            {
                audio?.Stop(BgmChannel.Secondary, 0, false);
                audio?.Resume(BgmChannel.Primary, FanfareFade);
                core.i0 |= FanfareEnded;
            }
        }
        // All four steps are needed: 1 + 2 + 4 + 8 = 15.
        if (core.i0 == (FanfareStarted | ListenerArmed | FanfareEnded | PlayerClosed))
        {
            Close();
            return Core.Next;
        }
        return Core.Blank;
    }

    private const float FanfareFade = 0.5f;
    /// <summary>
    /// Bits combined in core.i0 during MsgFunfare; each must stay a distinct power of two.
    /// </summary>
    private const int FanfareStarted = 1;
    private const int ListenerArmed = 2;
    private const int FanfareEnded = 4;
    private const int PlayerClosed = 8;

    private static AudioManager? Audio() => AudioManager.InstanceOrNull;

    /// <summary>Opens the window on a message and lets only the entities of the message state move.</summary>
    internal static void Show(string messageId, MessageWindowParams p, bool isAuto)
    {
        MessageWindowClient.Instance.Play(messageId, p.type, p.anchor, p.show, p.speaker, isAuto);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(MessageStateEntityAttribute, invokeCallback: false);
    }

    /// <summary>Closes the window and gives the event state's entities their updates back.</summary>
    internal static void Close()
    {
        MessageWindowClient.Instance.Stop();
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EventStateEntityAttribute, invokeCallback: false);
    }

    private const int MessageStateEntityAttribute = EntityUpdateAttribute.None | EntityUpdateAttribute.Message;

    private const int EventStateEntityAttribute = EntityUpdateAttribute.None | EntityUpdateAttribute.Field;

    private static bool MessageReady => Integrator.InstanceOrNull?.MessageReady ?? false;

    /// <summary>
    /// Without an integrator the script is treated as a field script, so no battle speed is
    /// applied.
    /// </summary>
    private static bool IsFieldScript => Integrator.InstanceOrNull?.IsFieldScript() ?? true;

    /// <summary>
    /// Settings outside the table are clamped, so 7 reads as 4. A wait of 3 seconds becomes 3 / 1.5
    /// = 2 at setting 4 and 3 / 0.5 = 6 at setting 0.
    /// </summary>
    private static double SpeedFactor()
    {
        var setting = UserDataManager.Instance.Config.BattleMessageSpeed;
        return battleMessageSpeedTable[Math.Clamp(setting, 0, battleMessageSpeedTable.Count - 1)];
    }

    /// <summary>The arguments of one window request, made from a message's window kind and alignment.</summary>
    public readonly struct MessageWindowParams
    {
        public MessageWindowParams(int kind, int alignment)
        {
            // Unknown kinds fall back to a visible field window with the speaker on the left.
            type = kind is (int)MsgWindowType.BattleWindowLeft or (int)MsgWindowType.BattleWindowRight ? WindowType.Battle : WindowType.Field;
            // Anchor values sit one above the script's alignment, so 0 becomes 1 and 2 becomes 3;
            // anything else, such as 5 or -1, gives Non.
            anchor = alignment is >= 0 and <= 2 ? (WindowAnchor)(alignment + 1) : WindowAnchor.Non;
            speaker = kind == (int)MsgWindowType.BattleWindowRight ? SpeakerAnchor.Right : SpeakerAnchor.Left;
            show = kind != (int)MsgWindowType.NoWindow;
        }

        public WindowType type { get; }

        public WindowAnchor anchor { get; }

        public SpeakerAnchor speaker { get; }

        public bool show { get; }
    }
}
