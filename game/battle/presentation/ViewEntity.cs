using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>A number shown over the battle on the UI canvas, placed over a point of the battle view.</summary>
public abstract class ViewEntity : Component
{
    private const string LimitViewValueX = "LIMIT_VIEW_VALUE_X";
    private const string LimitViewValueY = "LIMIT_VIEW_VALUE_Y";

    // Counts the showings that went: a piece kept on its tree is handed out again for a later number or counter,
    // and whoever held it for one that went must not see it standing again.
    private int showing;

    /// <summary>The showing the piece stands for now: a holder keeps it with the piece (<see cref="ShownView{T}"/>)
    /// and asks <see cref="IsShowing"/> where it would ask whether the piece is still alive.</summary>
    public int Showing => showing;

    /// <summary>True while the piece stands for that showing: it has neither gone (at the end of the frame it went
    /// in, when a gone piece's object would go) nor been destroyed.</summary>
    public bool IsShowing(int showing) => IsAlive && showing == this.showing;

    /// <summary>The showing is over: the piece now stands for none until it is handed out again.</summary>
    protected void EndShowing() => showing++;

    // The tree the piece stands on when it is kept for the next pieces once it goes, and where it goes.
    private KeptTree? tree;
    private KeptTrees? keptIn;
    private bool going;

    /// <summary>True from the piece's going until the end of that frame, when its tree is hidden.</summary>
    protected bool IsGoing => going;

    /// <summary>The kept tree the piece stands on; none when its tree is not kept.</summary>
    protected KeptTree? KeptOn => tree;

    /// <summary>The piece stands on a kept tree, which goes back to the kept trees when the piece goes.</summary>
    protected void StandOn(KeptTree on, KeptTrees trees)
    {
        tree = on;
        keptIn = trees;
    }

    /// <summary>The piece goes: when its tree is kept, the tree is hidden at the frame's end (when a gone piece's
    /// object would go) and kept with the piece for the next one. False when no tree is kept: the object is to go.</summary>
    protected bool GoOntoKeptTree()
    {
        if (keptIn == null)
        {
            return false;
        }
        if (!going)
        {
            going = true;
            keptIn.Going(this);
        }
        return true;
    }

    /// <summary>The piece was destroyed: it stands on no kept tree any more.</summary>
    protected void LeaveTree()
    {
        going = false;
        tree = null;
        keptIn = null;
    }

    /// <summary>Hides the piece's kept tree for the next one at the end of the frame it went in (the tree goes on
    /// showing until then, as a gone piece's object would): what the piece wore goes back, the showing ends, the
    /// tree is kept, and the piece lets go of the parts it showed.</summary>
    internal void Gone()
    {
        if (!going || !IsAlive)
        {
            return;
        }
        going = false;
        GiveBack();
        EndShowing();
        if (tree != null && keptIn != null && gameObject.IsAlive)
        {
            tree.Hide();
            keptIn.Keep(tree);
        }
        LetGoOfParts();
    }

    /// <summary>What the piece wore (its copies of materials) goes back, for the next pieces.</summary>
    protected abstract void GiveBack();

    /// <summary>The piece reads nothing more of the tree the next piece stands on.</summary>
    protected abstract void LetGoOfParts();

    /// <summary>
    /// The canvas point of a battle-view point. The point is first held within the view limits (a value over the
    /// first becomes the first, else one under the second becomes the second), then projected by the battle
    /// camera onto the battle menu's main canvas, whose spacer offset is added to y. Without the battle menu the
    /// point lands on this object's parent, scaled from the battle picture to it.
    /// </summary>
    public Vector2 GetUIPos(Vector3 entityPos)
    {
        var x = Limit(entityPos.X, LimitViewValueX);
        var y = Limit(entityPos.Y, LimitViewValueY);
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            var point = BattleCursorUtility.ToCanvas(new Vector2(x, y), ui);
            return new Vector2(point.X, point.Y + ui.GetSpacerOffset().Y);
        }
        var height = transform.parent is RectTransform parent && parent.rect.height > 0 ? parent.rect.height : 1080f;
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraBattle;
        var half = camera?.orthographicSize ?? (Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f);
        var eye = camera?.transform.position ?? Vector3.Zero;
        var scale = height / 2f / Math.Max(half, 1f);
        return new Vector2((x - eye.X) * scale, (y - eye.Y) * scale);
    }

    private static float Limit(float value, string key)
    {
        if (Vesk.Systems.GameConstantIntUtility.GetGameConstantInt(key) is not { } limit)
        {
            return value;
        }
        if (value > limit.Value1)
        {
            return limit.Value1;
        }
        return value < limit.Value2 ? limit.Value2 : value;
    }

    /// <summary>The decimal places of a value that is not negative (one for 0).</summary>
    protected static int DigitCount(int value)
    {
        var places = 1;
        for (var rest = value / 10; rest > 0; rest /= 10)
        {
            places++;
        }
        return places;
    }

    /// <summary>The digit of a place of a value that is not negative, the units digit place 0.</summary>
    protected static char DigitAt(int value, int place)
    {
        for (var i = 0; i < place; i++)
        {
            value /= 10;
        }
        return (char)('0' + (value % 10));
    }

    /// <summary>The digit sprite of a character among the ten digit sprites, by name; none when it is missing.</summary>
    protected static Sprite? DigitSprite(IReadOnlyList<Sprite?> sprites, char digit)
    {
        var name = digit is >= '0' and <= '9' ? DigitNames[digit - '0'] : BattleConstants.DamageNumberPrefix + digit;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i]?.name == name)
            {
                return sprites[i];
            }
        }
        return null;
    }

    // Every digit of every number looks its sprite up by name: the ten names are made once.
    private static readonly string[] DigitNames = MakeDigitNames();

    private static string[] MakeDigitNames()
    {
        var names = new string[10];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = BattleConstants.DamageNumberPrefix + (char)('0' + i);
        }
        return names;
    }

    /// <summary>The ten digit sprites the battle loaded ("view_damage/Battle_Common_DamageNumber_0" to 9).</summary>
    public static Sprite?[] LoadedDigits()
    {
        var sprites = new Sprite?[10];
        for (var digit = 0; digit < sprites.Length; digit++)
        {
            sprites[digit] = Vesk.Management.ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(BattleConstants.DamageGroupDamage,
                BattleConstants.DamageNumberPrefix + digit.ToString(CultureInfo.InvariantCulture));
        }
        return sprites;
    }

    /// <summary>The words a counter or a miss shows as a picture of the language.</summary>
    public enum Word
    {
        Hit = 0,
        Hits = 1,
        Miss = 2,
    }

    // The language's names of the words' sprites, made again only when the language changes: every counter and
    // miss looks its word up by them.
    private static readonly string?[] WordNames = new string?[3];
    private static Vesk.Data.Parameters.Language wordsLanguage;

    /// <summary>The name of the word's sprite in the language now chosen (as <see cref="BattleUtility.GetHitSpriteName"/>,
    /// <see cref="BattleUtility.GetHitsSpriteName"/> and <see cref="BattleUtility.GetMissSpriteName"/> give it).</summary>
    public static string WordSpriteName(Word word)
    {
        var language = Vesk.Management.SystemConfig.Instance.Language;
        if (language != wordsLanguage)
        {
            Array.Clear(WordNames);
            wordsLanguage = language;
        }
        return WordNames[(int)word] ??= word switch
        {
            Word.Hit => BattleUtility.GetHitSpriteName(),
            Word.Hits => BattleUtility.GetHitsSpriteName(),
            _ => BattleUtility.GetMissSpriteName(),
        };
    }

    /// <summary>Makes the words' names for the language now chosen (the numbers' load does it).</summary>
    public static void MakeWordNames()
    {
        WordSpriteName(Word.Hit);
        WordSpriteName(Word.Hits);
        WordSpriteName(Word.Miss);
    }

    /// <summary>A sprite the damage view loaded for the language (the miss mark, the hit words); none when missing.</summary>
    protected static Sprite? LoadedSprite(string group, string name) =>
        Vesk.Management.ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(group, name);

    /// <summary>Shows a sprite on a one-unit image, sized by its scale to the sprite's rectangle; an image without a
    /// sprite is left empty.</summary>
    protected static void ShowSized(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        if (sprite != null)
        {
            image.transform.localScale = new Vector3(sprite.rect.width, sprite.rect.height, 1f);
        }
        image.gameObject.SetActive(true);
    }
}
