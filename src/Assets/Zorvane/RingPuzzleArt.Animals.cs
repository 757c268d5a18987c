/*
 * Paints the animal faces, each in a sad and a happy version, and declares them through the
 * callback it is given. DeclareAnimals pairs each name with its colours and wraps both in painters
 * that call PaintAnimal. That method works from back to front: ears or tuft, shadow, head, muzzle,
 * eyes and mouth, then beak or nose. Features are placed in multiples of the head radius, itself a
 * share of the picture width, so a face keeps its proportions at another size.
 */
using SkiaSharp;
using ZArt = global::Zorvane.Scene.ZorvaneArt;

namespace Assets.Zorvane;

public static partial class RingPuzzleArt
{
    /// <summary>Fur, inner-ear and muzzle colours of each animal.</summary>
    private static readonly Dictionary<string, (SKColor Fur, SKColor Inner, SKColor Muzzle)> AnimalLooks = new()
    {
        ["cat"] = (new(0xF2, 0xA2, 0x4E), new(0xFF, 0xC8, 0xC8), new(0xFF, 0xEE, 0xDA)),
        ["bear"] = (new(0xA8, 0x6E, 0x44), new(0xE0, 0xB0, 0x8A), new(0xE8, 0xC8, 0xA4)),
        ["bunny"] = (new(0xF4, 0xF0, 0xF6), new(0xFF, 0xC4, 0xD6), new(0xFF, 0xFF, 0xFF)),
        ["chick"] = (new(0xFF, 0xD8, 0x40), new(0xFF, 0xB0, 0x30), new(0xFF, 0xE8, 0x90)),
    };

    /// <summary>
    /// Each kind yields two paths, so "cat" gives "cat_sad" and "cat_happy" under the animal
    /// folder. The loop variables are new in each round, so every painter keeps its own kind and
    /// colours.
    /// </summary>
    private static void DeclareAnimals(Action<string, Action<SKCanvas, SKRect>> picture)
    {
        foreach (var kind in ZArt.Animals)
        {
            // Throws if a name has no entry in AnimalLooks, so a new animal needs its colours
            // there first, and a case in the ear switch if it is to have ears.
            var look = AnimalLooks[kind];
            picture(ZArt.AnimalFolder + kind + "_sad", (c, r) => PaintAnimal(c, r, kind, look, happy: false));
            picture(ZArt.AnimalFolder + kind + "_happy", (c, r) => PaintAnimal(c, r, kind, look, happy: true));
        }
    }

    private static void PaintAnimal(SKCanvas c, SKRect r, string kind, (SKColor Fur, SKColor Inner, SKColor Muzzle) look, bool happy)
    {
        var cx = r.MidX;
        // Sits 6% of the height below the middle, which leaves more room for ears. A 200x200
        // picture gives a centre of (100, 112) and a head radius of 68.
        var cy = r.MidY + r.Height * 0.06f;
        var head = r.Width * 0.34f;
        var ink = new SKColor(0x3A, 0x24, 0x1A);
        // The light spot lies up and to the left of the centre. Ears and head share this paint, so
        // the shading runs on across both.
        using var fur = Gfx.Radial(new SKPoint(cx - head * 0.3f, cy - head * 0.4f), head * 1.6f, [Palette.Lighter(look.Fur, 0.25f), look.Fur, Palette.Darker(look.Fur, 0.12f)]);
        using var inner = Gfx.Fill(look.Inner);
        using var edge = Gfx.Stroke(Palette.Darker(look.Fur, 0.35f), r.Width * 0.018f);

        // Ears behind the head.
        switch (kind)
        {
            case "cat":
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = new SKPath();
                    // Both base corners lie within one head radius of the centre, so the head
                    // drawn later hides the base and only the tip stands out. Side is -1 or 1 and
                    // mirrors the ear.
                    ear.MoveTo(cx + side * head * 0.95f, cy - head * 0.25f);
                    ear.LineTo(cx + side * head * 0.75f, cy - head * 1.25f);
                    ear.LineTo(cx + side * head * 0.2f, cy - head * 0.85f);
                    ear.Close();
                    c.DrawPath(ear, fur);
                    c.DrawPath(ear, edge);
                }
                break;
            case "bear":
                foreach (var side in new[] { -1f, 1f })
                {
                    // The ear's centre is about 1.06 head radii from the middle, just outside the
                    // head, so the head covers nearly half of it.
                    c.DrawCircle(cx + side * head * 0.72f, cy - head * 0.78f, head * 0.32f, fur);
                    c.DrawCircle(cx + side * head * 0.72f, cy - head * 0.78f, head * 0.32f, edge);
                    c.DrawCircle(cx + side * head * 0.72f, cy - head * 0.78f, head * 0.17f, inner);
                }
                break;
            case "bunny":
                foreach (var side in new[] { -1f, 1f })
                {
                    var e = new SKRect(cx + side * head * 0.45f - head * 0.2f, cy - head * 1.75f, cx + side * head * 0.45f + head * 0.2f, cy - head * 0.5f);
                    c.DrawOval(e, fur);
                    c.DrawOval(e, edge);
                    var i = e;
                    // The negative amounts shrink the copy, leaving a fur border of 0.09 head
                    // radii at the sides and 0.15 at the ends; e itself is unchanged because
                    // SKRect is a struct.
                    i.Inflate(-head * 0.09f, -head * 0.15f);
                    c.DrawOval(i, inner);
                }
                break;
            case "chick":
                using (var tuft = Gfx.Stroke(Palette.Darker(look.Fur, 0.1f), r.Width * 0.03f))
                {
                    tuft.StrokeCap = SKStrokeCap.Round;
                    c.DrawLine(cx, cy - head, cx - head * 0.1f, cy - head * 1.3f, tuft);
                    c.DrawLine(cx, cy - head, cx + head * 0.2f, cy - head * 1.25f, tuft);
                }
                break;
        }

        // Drawn after the ears and before the head, so it darkens the ears where they meet the
        // head and shows below the chin.
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(70), head * 0.1f)) c.DrawCircle(cx, cy + head * 0.1f, head, shadow);
        c.DrawCircle(cx, cy, head, fur);
        c.DrawCircle(cx, cy, head, edge);
        if (kind != "chick")
        {
            using var muzzle = Gfx.Fill(look.Muzzle);
            c.DrawOval(new SKRect(cx - head * 0.42f, cy + head * 0.05f, cx + head * 0.42f, cy + head * 0.62f), muzzle);
        }

        using var eyeInk = Gfx.Fill(ink);
        using var line = Gfx.Stroke(ink, r.Width * 0.022f);
        line.StrokeCap = SKStrokeCap.Round;
        var ex = head * 0.38f;
        var ey = cy - head * 0.12f;
        if (happy)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                c.DrawCircle(cx + side * ex, ey, head * 0.13f, eyeInk);
                using var glint = Gfx.Fill(SKColors.White);
                // The offset is not multiplied by side: both glints sit up and to the left, in
                // line with the light on the fur.
                c.DrawCircle(cx + side * ex - head * 0.04f, ey - head * 0.05f, head * 0.045f, glint);
                using var blush = Gfx.Fill(new SKColor(0xFF, 0x7A, 0x8A, 90));
                c.DrawCircle(cx + side * head * 0.62f, cy + head * 0.2f, head * 0.14f, blush);
            }
            using var smile = new SKPath();
            smile.MoveTo(cx - head * 0.22f, cy + head * 0.3f);
            // A quadratic curve passes halfway between its ends and its control point, so the
            // smile dips from 0.3 to 0.425 head radii below the centre.
            smile.QuadTo(cx, cy + head * 0.55f, cx + head * 0.22f, cy + head * 0.3f);
            c.DrawPath(smile, line);
        }
        else
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var lid = new SKPath();
                lid.MoveTo(cx + side * ex - head * 0.13f, ey - head * 0.02f);
                // The control point lies below the ends, so the lid sags like a lowered eye.
                lid.QuadTo(cx + side * ex, ey + head * 0.1f, cx + side * ex + head * 0.13f, ey - head * 0.02f);
                c.DrawPath(lid, line);
            }
            using var frown = new SKPath();
            frown.MoveTo(cx - head * 0.18f, cy + head * 0.45f);
            // Here the control point is above the ends, which turns the mouth down; its middle is
            // at 0.375.
            frown.QuadTo(cx, cy + head * 0.3f, cx + head * 0.18f, cy + head * 0.45f);
            c.DrawPath(frown, line);
            using var tear = Gfx.Fill(new SKColor(0x7C, 0xC8, 0xFF, 220));
            // Only the eye on the right of the picture gets a tear.
            c.DrawOval(new SKRect(cx + ex - head * 0.05f, ey + head * 0.12f, cx + ex + head * 0.07f, ey + head * 0.3f), tear);
        }
        if (kind == "chick")
        {
            using var beak = new SKPath();
            beak.MoveTo(cx - head * 0.14f, cy + head * 0.12f);
            beak.LineTo(cx + head * 0.14f, cy + head * 0.12f);
            // The tip stops at 0.3, above the middle of either mouth (0.425 and 0.375), so the
            // beak does not cover it.
            beak.LineTo(cx, cy + head * 0.3f);
            beak.Close();
            using var orange = Gfx.Fill(new SKColor(0xFF, 0x8A, 0x1F));
            c.DrawPath(beak, orange);
        }
        else
        {
            using var nose = Gfx.Fill(kind == "bunny" ? new SKColor(0xFF, 0x8A, 0xA8) : ink);
            c.DrawOval(new SKRect(cx - head * 0.09f, cy + head * 0.12f, cx + head * 0.09f, cy + head * 0.24f), nose);
        }
    }
}
