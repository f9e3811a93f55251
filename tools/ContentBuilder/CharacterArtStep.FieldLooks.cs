using System;
using System.Collections.Generic;

namespace Tevik.Tools.ContentBuilder;

// The field looks: the heroes' walking strips, the vehicles, the townsfolk and the other people of the field, and the gestures of the event scenes.
internal partial class CharacterArtStep
{
    /// <summary>A field look: four directions of <see cref="WalkSteps"/> steps in one strip (down, left, right, up), then its gestures.</summary>
    internal static PixelImage FieldLook(string group)
    {
        var extras = ExtrasOf(group);
        var walk = 4 * WalkSteps;
        var strip = new PixelImage(16 * (walk + (extras.Length * 2)), 16);
        var seed = Seed(group);
        var hero = HeroOf(group);
        HeroLook? heroLook = hero > 0 ? Look(hero) : null;
        var hair = heroLook?.Hair ?? Hue(seed % 360);
        var tunic = heroLook?.Tunic ?? Clothes(1);
        // Heroes and the towns' people walk on two legs; vehicles and the towns' things are drawn as a shape.
        var person = Townsfolk.ContainsKey(group) || group.EndsWith("maren", StringComparison.Ordinal) || group.EndsWith("tobin", StringComparison.Ordinal)
            || group.EndsWith("ilse", StringComparison.Ordinal) || group.EndsWith("corvin", StringComparison.Ordinal)
            || group.EndsWith("villager", StringComparison.Ordinal) || group.EndsWith("sage", StringComparison.Ordinal)
            || group.EndsWith("keeper", StringComparison.Ordinal) || group == "fc_placeholder";
        var vehicle = !person;
        for (var frame = 0; frame < walk; frame++)
        {
            var cell = new PixelImage(16, 16);
            var direction = frame / WalkSteps;
            var step = frame % WalkSteps;
            // What does not walk on legs rocks between two pictures through the pace.
            var rock = step % 2;
            if (group == "fc_frog")
            {
                FrogStep(cell, direction, rock);
            }
            else if (group == "fc_child")
            {
                ChildStep(cell, direction, step);
            }
            else if (group == "fc_placeholder")
            {
                TravellerStep(cell, direction, step);
            }
            else if (Townsfolk.TryGetValue(group, out var townLook))
            {
                TownsfolkStep(cell, direction, step, townLook);
            }
            else if (group.StartsWith("fc_submarine_", StringComparison.Ordinal))
            {
                SubmarineStep(cell, direction, group.EndsWith("seabed", StringComparison.Ordinal) ? 0 : 1, rock);
            }
            else if (group == "fc_taxi_plane")
            {
                TaxiPlaneStep(cell, direction, rock);
            }
            else if (PropArt.Draw(cell, group, direction, rock))
            {
            }
            else if (vehicle)
            {
                cell.RoundRect(1, 6 + rock, 14, 7, hair, hair.Shade(0.6f));
                cell.Fill(6, 2 + rock, 4, 4, hair.Shade(1.2f));
            }
            else if (hero > 0)
            {
                HeroStep(cell, hero, LookJobId, direction, step);
            }
            else
            {
                PersonStep(cell, direction, step, new WalkerLook(hair, tunic, tunic.Shade(0.5f)));
            }
            cell.Outline(Outline);
            strip.Draw(cell, frame * 16, 0);
        }
        for (var e = 0; e < extras.Length; e++)
        {
            for (var step = 0; step < 2; step++)
            {
                var gesture = extras[e].Name == "Diving" ? SubmarineCell(1 + step)
                    : extras[e].Name == "Surface" ? SubmarineCell(2 - step)
                    : vehicle ? VehicleGesture(group, extras[e].Name, step, hair)
                    : Townsfolk.TryGetValue(group, out var look) ? Gesture(extras[e].Name, step, look.Hair, look.Clothes)
                    : Gesture(extras[e].Name, step, hair, tunic);
                strip.Draw(gesture, (walk + (e * 2) + step) * 16, 0);
            }
        }
        return strip;
    }

    /// <summary>
    /// A hero's field sheet: a row of the walking steps for each job the hero can take, the first job's on top,
    /// in the order of <paramref name="jobs"/>.
    /// </summary>
    internal static PixelImage HeroSheet(int hero, IReadOnlyList<int> jobs)
    {
        var sheet = new PixelImage(16 * 4 * WalkSteps, 16 * jobs.Count);
        for (var j = 0; j < jobs.Count; j++)
        {
            for (var frame = 0; frame < 4 * WalkSteps; frame++)
            {
                var cell = new PixelImage(16, 16);
                HeroStep(cell, hero, jobs[j], frame / WalkSteps, frame % WalkSteps);
                cell.Outline(Outline);
                sheet.Draw(cell, frame * 16, j * 16);
            }
        }
        return sheet;
    }

    // The hero's own hair and piece on a 16 by 16 field cell; direction 0 faces down, 1 left, 2 right, 3 up.
    private static void HeroFieldMark(PixelImage cell, HeroLook look, int direction)
    {
        // The side of the head turned away from the viewer: both sides facing down or up.
        var backX = direction switch { 1 => 11, 2 => 3, _ => -1 };
        switch (look.Style)
        {
            case HairStyle.Long:
                if (backX < 0)
                {
                    cell.Fill(3, 2, 1, 7, look.Hair);
                    cell.Fill(12, 2, 1, 7, look.Hair);
                }
                else
                {
                    cell.Fill(backX, 2, 2, 7, look.Hair);
                }
                cell.Fill(4, 8, 8, 1, look.Accent);
                break;
            case HairStyle.Headband:
                cell.Fill(4, 3, 8, 1, look.Accent);
                if (backX >= 0)
                {
                    cell.Fill(backX, 3, 2, 1, look.Accent);
                }
                break;
            case HairStyle.Ponytail:
                if (direction == 3)
                {
                    cell.Fill(7, 6, 2, 4, look.Hair);
                    cell.Fill(7, 5, 2, 1, look.Accent);
                }
                else if (backX >= 0)
                {
                    cell.Fill(backX, 2, 2, 2, look.Accent);
                    cell.Fill(backX + (direction == 1 ? 1 : -1), 4, 2, 4, look.Hair);
                }
                else
                {
                    cell.Fill(12, 1, 2, 2, look.Accent);
                    cell.Fill(12, 3, 2, 3, look.Hair);
                }
                break;
            case HairStyle.Beard:
                if (direction == 3)
                {
                    cell.Fill(4, 8, 8, 6, look.Accent);
                }
                else if (backX >= 0)
                {
                    cell.Fill(direction == 1 ? 4 : 7, 6, 5, 2, look.Hair);
                    cell.Fill(backX, 8, 2, 6, look.Accent);
                }
                else
                {
                    cell.Fill(5, 6, 6, 2, look.Hair);
                    cell.Fill(3, 8, 1, 5, look.Accent);
                    cell.Fill(12, 8, 1, 5, look.Accent);
                }
                break;
        }
    }

    private static readonly Rgba PlaneBody = new(208, 64, 48);
    private static readonly Rgba PlaneWing = new(236, 220, 200);

    /// <summary>
    /// One step of the taxi plane, turned the way it faces (down, left, right, up, the walks' order): a red body,
    /// cream wings across it, a tail fin and a propeller that turns between the steps.
    /// </summary>
    private static void TaxiPlaneStep(PixelImage cell, int direction, int step)
    {
        if (direction is 1 or 2)
        {
            var right = direction == 2;
            cell.Fill(3, 7, 10, 4, PlaneBody);
            cell.Fill(5, 5, 6, 2, PlaneWing);
            cell.Fill(5, 11, 6, 2, PlaneWing.Shade(0.8f));
            cell.Fill(right ? 2 : 12, 4, 2, 4, PlaneBody.Shade(0.8f));
            cell.Fill(right ? 9 : 5, 7, 2, 2, new Rgba(120, 180, 220));
            cell.Fill(right ? 14 : 1, step == 0 ? 6 : 8, 1, 4, Outline);
            return;
        }
        var down = direction == 0;
        cell.Fill(6, 3, 4, 10, PlaneBody);
        cell.Fill(1, 7, 14, 3, PlaneWing);
        cell.Fill(4, down ? 3 : 11, 8, 2, PlaneWing.Shade(0.8f));
        if (down)
        {
            cell.Fill(7, 9, 2, 2, new Rgba(120, 180, 220));
        }
        cell.Fill(step == 0 ? 5 : 7, down ? 13 : 2, 4, 1, Outline);
    }

    private static readonly Rgba Hull = new(200, 170, 60);
    private static readonly Rgba Wave = new(60, 120, 200, 200);

    /// <summary>
    /// One step of the submarine: a round hull with its tower and periscope, turned the way it faces, sunk under a
    /// band of waves by <paramref name="sunk"/> (0 on the seabed, where it shows whole and trails bubbles; 1 on the
    /// surface, riding in the water).
    /// </summary>
    private static void SubmarineStep(PixelImage cell, int direction, int sunk, int step)
    {
        var side = direction is 1 or 2;
        var hullWidth = side ? 14 : 8;
        var left = 8 - (hullWidth / 2);
        cell.RoundRect(left, 7 + step, hullWidth, 6, Hull, Hull.Shade(0.6f));
        var tower = direction == 1 ? 9 : direction == 2 ? 4 : 6;
        cell.Fill(tower, 4 + step, 4, 4, Hull.Shade(1.15f));
        cell.Fill(tower + 1, 1 + step, 1, 3, Hull.Shade(0.7f));
        if (side)
        {
            cell.Disc(direction == 1 ? 4 : 11, 10 + step, 1.2f, new Rgba(150, 210, 240));
        }
        cell.Outline(Outline);
        if (sunk > 0)
        {
            cell.Fill(0, 11 + step, 16, 5 - step, Wave);
        }
        else
        {
            cell.Disc(direction == 1 ? 14 : 2, 4 + (2 * step), 1f, new Rgba(190, 230, 250));
        }
    }

    /// <summary>The submarine facing left sunk by a number of steps: 1 half under, 2 only its tower above the waves.</summary>
    private static PixelImage SubmarineCell(int depth)
    {
        var cell = new PixelImage(16, 16);
        var drop = depth * 3;
        cell.RoundRect(1, 7 + drop, 14, Math.Max(1, 6 - drop), Hull, Hull.Shade(0.6f));
        cell.Fill(4, 4 + drop, 4, 4, Hull.Shade(1.15f));
        cell.Fill(5, 1 + drop, 1, 3, Hull.Shade(0.7f));
        cell.Outline(Outline);
        cell.Fill(0, 9 + drop - depth, 16, 16 - (9 + drop - depth), Wave);
        return cell;
    }

    /// <summary>The frog look's step: a squat green body that hops (a step up), its eyes on the side it faces.</summary>
    private static void FrogStep(PixelImage cell, int direction, int step)
    {
        var green = new Rgba(80, 176, 72);
        var hop = step == 1 ? -2 : 0;
        cell.Disc(8, 11 + hop, 5, green);
        cell.Fill(3, 14 + hop, 10, 2, green.Shade(0.6f));
        if (direction != 3)
        {
            var eyeLeft = direction == 1 ? 4 : direction == 2 ? 8 : 5;
            cell.Disc(eyeLeft, 7 + hop, 1.5f, green);
            cell.Disc(eyeLeft + 5, 7 + hop, 1.5f, green);
            cell[eyeLeft, 7 + hop] = Outline;
            cell[eyeLeft + 5, 7 + hop] = Outline;
        }
    }

    /// <summary>How one of the towns' people looks: hair, clothes, what they wear over them, and a child's size.</summary>
    private readonly record struct TownLook(Rgba Hair, Rgba Clothes, Rgba? Hat = null, Rgba? Apron = null, bool Long = false, bool Small = false, bool Beard = false);

    /// <summary>The towns' people, each a look of their own (the map objects of these names).</summary>
    private static readonly Dictionary<string, TownLook> Townsfolk = new(StringComparer.Ordinal)
    {
        ["harlow_sage"] = new(new Rgba(236, 236, 240), new Rgba(46, 96, 70), Long: true, Beard: true),
        ["harlow_innkeeper"] = new(new Rgba(90, 60, 40), new Rgba(150, 60, 60), Apron: new Rgba(240, 236, 226)),
        ["harlow_shopkeeper"] = new(new Rgba(60, 50, 90), new Rgba(200, 140, 60), Apron: new Rgba(110, 80, 50)),
        ["harlow_farmer"] = new(new Rgba(120, 80, 40), new Rgba(110, 140, 60), Hat: new Rgba(220, 190, 100)),
        ["harlow_elder"] = new(new Rgba(200, 200, 206), new Rgba(120, 84, 56), Beard: true),
        ["harlow_merchant"] = new(new Rgba(40, 32, 28), new Rgba(180, 60, 50), Apron: new Rgba(236, 232, 220)),
        ["harlow_child"] = new(new Rgba(230, 170, 60), new Rgba(220, 90, 120), Small: true),
        ["harlow_aunt"] = new(new Rgba(150, 60, 40), new Rgba(120, 70, 150), Long: true),
        ["harlow_runner"] = new(new Rgba(30, 30, 36), new Rgba(60, 150, 170)),
        ["harlow_neighbour"] = new(new Rgba(110, 90, 70), new Rgba(200, 170, 80), Apron: new Rgba(150, 110, 70), Long: true),
        ["harlow_trader"] = new(new Rgba(70, 50, 40), new Rgba(90, 70, 130), Hat: new Rgba(60, 40, 30), Beard: true),
        ["brinemouth_sailor"] = new(new Rgba(200, 150, 80), new Rgba(40, 60, 120), Hat: new Rgba(240, 240, 240)),
        ["brinemouth_dockhand"] = new(new Rgba(60, 40, 30), new Rgba(150, 120, 90), Apron: new Rgba(90, 110, 130)),
        ["brinemouth_diver"] = new(new Rgba(30, 50, 60), new Rgba(40, 130, 140), Hat: new Rgba(200, 170, 60)),
        ["brinemouth_pilot"] = new(new Rgba(120, 70, 30), new Rgba(110, 80, 50), Hat: new Rgba(70, 50, 30)),
    };

    /// <summary>A walker of the field who is nobody in particular, in its own hair and clothes.</summary>
    private static void PersonStep(PixelImage cell, int direction, int step, WalkerLook look)
    {
        Walker(cell, look, direction == 2 ? 1 : direction, step);
        if (direction == 2)
        {
            Mirrored(cell);
        }
    }

    /// <summary>One step of a townsperson, as the walkers are drawn, in their own colours and what they wear.</summary>
    private static void TownsfolkStep(PixelImage cell, int direction, int step, TownLook look)
    {
        if (direction == 2)
        {
            TownsfolkStep(cell, 1, step, look);
            Mirrored(cell);
            return;
        }
        var walker = new WalkerLook(look.Hair, look.Clothes, look.Clothes.Shade(0.5f), Small: look.Small);
        var f = Walker(cell, walker, direction, step);
        var top = f.HeadTop;
        if (look.Apron is { } apron && direction != 3)
        {
            var (left, width) = direction == 1 ? (5, 3) : (f.Left + 1, f.Width - 2);
            cell.Fill(left, f.TorsoTop + 1, width, f.LegTop - f.TorsoTop + 1, apron);
        }
        if (look.Long)
        {
            if (direction == 1)
            {
                cell.Fill(9, top + 1, 3, 7, look.Hair);
            }
            else
            {
                cell.Fill(3, top + 1, 2, 7, look.Hair);
                cell.Fill(11, top + 1, 2, 7, look.Hair);
            }
        }
        if (look.Beard && direction != 3)
        {
            cell.Fill(direction == 1 ? 4 : 5, top + 5, direction == 1 ? 4 : 6, 2, look.Hair);
        }
        if (look.Hat is { } hat)
        {
            cell.Fill(3, top, 10, 2, hat);
            cell.Fill(5, top == 0 ? 0 : top - 1, 6, 1, hat.Shade(0.85f));
        }
    }

    /// <summary>The child look's step: a small walker, its head big for its body.</summary>
    private static void ChildStep(PixelImage cell, int direction, int step) =>
        PersonStep(cell, direction, step, new WalkerLook(new Rgba(150, 100, 60), Clothes(1), Clothes(1).Shade(0.5f), Small: true));

    // The look of a slot or member that has none of its own: a traveller in a hooded cloak of undyed wool over boots
    // and a satchel, the face in the hood's shade, walking as the heroes do.
    private static void TravellerStep(PixelImage cell, int direction, int pace)
    {
        var step = StrideOf(pace) == 0 ? 0 : 1;
        var cloak = new Rgba(120, 112, 92);
        var fold = cloak.Shade(0.72f);
        var boots = new Rgba(84, 58, 40);
        cell.Fill(5 - step, 12, 2, 3, boots);
        cell.Fill(9 + step, 12, 2, 3, boots);
        cell.Fill(4, 7, 8, 5, cloak);
        cell.Fill(3, 9, 1, 3, fold);
        cell.Fill(12, 9, 1, 3, fold);
        cell.Fill(4, 1, 8, 7, cloak);
        cell.Fill(5, 0, 6, 1, cloak);
        if (direction == 3)
        {
            // The hood from behind, its point over the nape and the satchel's strap across the back.
            cell.Fill(7, 7, 2, 2, fold);
            cell.Line(4, 8, 11, 11, boots);
            return;
        }
        var (left, width) = direction switch { 1 => (4, 5), 2 => (7, 5), _ => (5, 6) };
        cell.Fill(left, 3, width, 4, Skin);
        cell.Fill(left, 3, width, 1, fold);
        cell[direction == 2 ? 9 : 6, 5] = Outline;
        if (direction == 0)
        {
            cell[9, 5] = Outline;
            cell.Fill(7, 7, 2, 5, fold);
            cell.Fill(10, 10, 2, 2, boots);
        }
        else
        {
            cell.Fill(direction == 1 ? 9 : 5, 9, 2, 3, boots);
        }
    }

    /// <summary>
    /// A vehicle's extra step: a shadow (an ellipse, shrinking on its second step, red for "_Red"), or the hull
    /// with the cabin moved towards where the pilot looks ("LookUpL" up and left, "Forward" centred).
    /// </summary>
    private static PixelImage VehicleGesture(string group, string name, int step, Rgba hair)
    {
        var cell = new PixelImage(16, 16);
        var red = name.EndsWith("_Red", StringComparison.Ordinal);
        if (name.StartsWith("Shadow", StringComparison.Ordinal))
        {
            var shade = red ? new Rgba(168, 24, 24, 150) : new Rgba(16, 16, 24, 130);
            var half = step == 0 ? 6 : 4;
            for (var x = -half; x < half; x++)
            {
                for (var y = -2; y <= 2; y++)
                {
                    if ((x * x / (float)(half * half)) + (y * y / 6.25f) <= 1f)
                    {
                        cell[8 + x, 12 + y] = shade;
                    }
                }
            }
            return cell;
        }
        var body = red ? new Rgba(196, 48, 48) : hair;
        var dx = name.EndsWith("L", StringComparison.Ordinal) || name == "LookLeft" ? -2 : name.EndsWith("R", StringComparison.Ordinal) || name == "LookRight" ? 2 : 0;
        var dy = name.StartsWith("LookUp", StringComparison.Ordinal) ? -2 : name.StartsWith("LookDown", StringComparison.Ordinal) ? 2 : 0;
        if (group == "fc_airship")
        {
            // The airship facing us, its pilot's head turned half as far as the stick.
            PropArt.Airship(cell, 0, step, dx / 2, dy / 2, red);
            cell.Outline(Outline);
            return cell;
        }
        if (PropArt.Draw(cell, group, 0, 0))
        {
            cell.Outline(Outline);
            return cell;
        }
        cell.RoundRect(1, 6 + step, 14, 7, body, body.Shade(0.6f));
        cell.Fill(6 + dx, 2 + step + dy, 4, 4, body.Shade(1.2f));
        cell.Outline(Outline);
        return cell;
    }

    /// <summary>A person facing down in one step of a gesture: a raised arm, a crouch and a leap, or both arms up.</summary>
    private static PixelImage Gesture(string name, int step, Rgba hair, Rgba clothes)
    {
        var body = new PixelImage(16, 16);
        var look = new WalkerLook(hair, clothes, clothes.Shade(0.5f));
        var f = Walker(body, look, 0, 0);
        var (left, right) = (f.Left - 2, f.Left + f.Width);
        var high = step == 0 ? 2 : 4;
        var sleeve = clothes.Shade(0.82f);
        // A raised arm: the sleeve up from the shoulder, the hand above the head's side.
        void Raise(int x)
        {
            body.Fill(x, high, 2, f.LegTop - high, Rgba.Clear);
            body.Fill(x, high + 1, 2, f.TorsoTop - high, sleeve);
            body.Fill(x, high, 2, 1, Skin);
        }
        if (name is "Wave" or "Cheer")
        {
            Raise(right);
        }
        if (name == "Cheer")
        {
            Raise(left);
        }
        var cell = new PixelImage(16, 16);
        if (name == "Jump")
        {
            // The crouch sits two dots lower with its knees bent; the leap draws the legs together off the ground.
            var drop = step == 0 ? 2 : -1;
            for (var y = 0; y < 16; y++)
            {
                for (var x = 0; x < 16; x++)
                {
                    var from = y - drop;
                    if (from >= 0 && from < 16 && (step == 1 || from < f.LegTop || y >= f.LegTop + 2))
                    {
                        cell[x, y] = body[x, from];
                    }
                }
            }
        }
        else
        {
            cell.Draw(body, 0, 0);
        }
        cell.Outline(Outline);
        return cell;
    }
}
