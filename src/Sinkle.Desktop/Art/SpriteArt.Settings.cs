/*
 * Paints icons from layered shapes around a centre c, with s as half the side of the icon's
 * square. Positions are fractions of s turned into canvas units by P and Box, and colours pass
 * through K, so the painters depend on the tint that Draw sets before it runs them. Later shapes
 * cover earlier ones: an ink silhouette goes down first and a slightly smaller coloured shape on
 * top leaves the ink showing as an outline.
 */
using System.Numerics;
using static Sinkle.Desktop.Gfx.Palette;

namespace Sinkle.Desktop.Art;

// the settings, profile and connection icons, in the same ink-outlined language as the others
public static partial class SpriteArt
{
    private static void Gear(Vector2 c, float s)
    {
        // The ink for the whole gear goes down before any grey. Done tooth by tooth, the ink of
        // one tooth would cut across the grey of the tooth before it.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? K(Ink) : K(Hex(0xC9CCD8));
            float grow = pass == 0 ? 0.12f : 0f;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Shapes.Line(c + d * s * 0.45f, c + d * s * (0.86f + grow * 0.5f), s * (0.3f + grow), col);
            }
            Shapes.Disc(c, s * (0.66f + grow * 0.6f), col);
        }
        // The hub is painted rather than cut out: a white disc on an ink one.
        Shapes.Disc(c, s * 0.26f, K(Ink));
        Shapes.Disc(c, s * 0.16f, K(White));
    }

    private static void Speaker(Vector2 c, float s)
    {
        Shapes.Convex([P(c, s, -0.9f, -0.38f), P(c, s, -0.3f, -0.38f), P(c, s, 0.22f, -0.86f), P(c, s, 0.22f, 0.86f), P(c, s, -0.3f, 0.38f), P(c, s, -0.9f, 0.38f)], K(Ink));
        Shapes.Convex([P(c, s, -0.78f, -0.26f), P(c, s, -0.26f, -0.26f), P(c, s, 0.1f, -0.6f), P(c, s, 0.1f, 0.6f), P(c, s, -0.26f, 0.26f), P(c, s, -0.78f, 0.26f)], K(Secondary));
        // Angle 0 points right, so -55 to 55 gives sound waves that open to the right of the cone.
        Shapes.Ring(P(c, s, 0.22f, 0), s * 0.34f, s * 0.5f, K(Ink), -55, 55);
        Shapes.Ring(P(c, s, 0.22f, 0), s * 0.62f, s * 0.78f, K(Ink), -55, 55);
    }

    private static void MusicNote(Vector2 c, float s)
    {
        Shapes.Line(P(c, s, -0.28f, 0.5f), P(c, s, -0.28f, -0.7f), s * 0.26f, K(Ink));
        Shapes.Line(P(c, s, 0.62f, 0.3f), P(c, s, 0.62f, -0.9f), s * 0.26f, K(Ink));
        Shapes.Convex([P(c, s, -0.4f, -0.84f), P(c, s, 0.74f, -1.0f), P(c, s, 0.74f, -0.6f), P(c, s, -0.4f, -0.44f)], K(Ink));
        Shapes.Disc(P(c, s, -0.5f, 0.56f), s * 0.38f, K(Ink));
        Shapes.Disc(P(c, s, 0.4f, 0.36f), s * 0.38f, K(Ink));
        Shapes.Disc(P(c, s, -0.5f, 0.56f), s * 0.26f, K(Accent));
        Shapes.Disc(P(c, s, 0.4f, 0.36f), s * 0.26f, K(Accent));
        Shapes.Disc(P(c, s, -0.58f, 0.48f), s * 0.08f, K(Hex(0xFFFFFF, 200)));
    }

    private static void Vibration(Vector2 c, float s)
    {
        Shapes.RoundRect(Box(c, s, -0.42f, -0.88f, 0.42f, 0.88f), s * 0.18f, K(Ink));
        // The screen stops at 0.62 while the ink body runs to 0.88, which leaves a chin for the
        // white dot at 0.75.
        Shapes.RoundRect(Box(c, s, -0.3f, -0.74f, 0.3f, 0.62f), s * 0.1f, K(Secondary));
        Shapes.Disc(P(c, s, 0, 0.75f), s * 0.07f, K(White));
        // The step of 2 visits only -1 and 1, mirroring the two strokes left and right.
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Line(P(c, s, side * 0.62f, -0.4f), P(c, s, side * 0.62f, 0.4f), s * 0.13f, K(Ink));
            Shapes.Line(P(c, s, side * 0.86f, -0.24f), P(c, s, side * 0.86f, 0.24f), s * 0.13f, K(Ink));
        }
    }

    private static void Bell(Vector2 c, float s)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            // The ink pass widens the dome's radius from 0.56 to 0.68 and pushes the skirt out by
            // the same 0.12, so the border matches on both.
            float g = pass == 0 ? 0.12f : 0f;
            var col = pass == 0 ? K(Ink) : K(Primary);
            Shapes.Disc(P(c, s, 0, -0.2f), s * (0.56f + g), col);
            Shapes.Convex([P(c, s, -0.56f - g, -0.2f), P(c, s, 0.56f + g, -0.2f), P(c, s, 0.78f + g, 0.5f + g), P(c, s, -0.78f - g, 0.5f + g)], col);
        }
        Shapes.Disc(P(c, s, 0, 0.68f), s * 0.2f, K(Ink));
        Shapes.Disc(P(c, s, 0, -0.84f), s * 0.14f, K(Ink));
        Shapes.Disc(P(c, s, -0.24f, -0.36f), s * 0.12f, K(Hex(0xFFFFFF, 200)));
    }

    private static void Door(Vector2 c, float s)
    {
        Shapes.RoundRect(Box(c, s, -0.7f, -0.92f, 0.3f, 0.92f), s * 0.12f, K(Ink));
        Shapes.RoundRect(Box(c, s, -0.58f, -0.8f, 0.18f, 0.8f), s * 0.06f, K(Hex(0xC98A4B)));
        Shapes.Disc(P(c, s, 0.04f, 0.05f), s * 0.08f, K(Ink));
        ArrowShape(P(c, s, 0.52f, 0), s * 0.55f, 0.2f, K(Ink));
        ArrowShape(P(c, s, 0.52f, 0), s * 0.55f, 0f, K(White));
    }

    private static void Pencil(Vector2 c, float s)
    {
        // Y grows downwards, so the tip sits at the lower left and the end at the upper right.
        Vector2 tip = P(c, s, -0.72f, 0.72f), end = P(c, s, 0.66f, -0.66f);
        Shapes.Line(P(c, s, -0.46f, 0.46f), end, s * 0.56f, K(Ink));
        Shapes.Line(P(c, s, -0.42f, 0.42f), P(c, s, 0.44f, -0.44f), s * 0.36f, K(Primary));
        Shapes.Line(P(c, s, 0.46f, -0.46f), P(c, s, 0.6f, -0.6f), s * 0.36f, K(Danger));
        Shapes.Triangle(tip, P(c, s, -0.62f, 0.22f), P(c, s, -0.22f, 0.62f), K(Ink));
        Shapes.Triangle(P(c, s, -0.6f, 0.6f), P(c, s, -0.52f, 0.32f), P(c, s, -0.32f, 0.52f), K(Hex(0xF3D9B1)));
    }

    private static void WifiOff(Vector2 c, float s)
    {
        // Both arcs share this low centre, and 225 to 315 is a quarter turn around straight up
        // (270). The grey arcs are 0.06 narrower on each radius and 3 degrees shorter at each end,
        // so ink shows all round them.
        var o = P(c, s, 0, 0.6f);
        Shapes.Ring(o, s * 1.02f, s * 1.3f, K(Ink), 225, 315);
        Shapes.Ring(o, s * 0.58f, s * 0.86f, K(Ink), 225, 315);
        Shapes.Disc(o, s * 0.2f, K(Ink));
        Shapes.Ring(o, s * 1.08f, s * 1.24f, K(Hex(0xC9CCD8)), 228, 312);
        Shapes.Ring(o, s * 0.64f, s * 0.8f, K(Hex(0xC9CCD8)), 228, 312);
        Shapes.Line(P(c, s, -0.8f, -0.8f), P(c, s, 0.8f, 0.8f), s * 0.34f, K(Ink));
        Shapes.Line(P(c, s, -0.8f, -0.8f), P(c, s, 0.8f, 0.8f), s * 0.18f, K(Danger));
    }

    private static readonly uint[] AvatarSkins = { 0xFFB020, 0x3FB8F5, 0x4CD964, 0xF0506E, 0x6C4CE0, 0xFF9F45, 0x2EC4B6, 0xF15BB5 };

    // a round face; the index picks its colour and whether it has ears, a tuft or a cap
    private static void Avatar(Vector2 c, float s, int index)
    {
        // The index must not be negative, as the remainder would be negative too and the lookup
        // would throw. Index 5 takes the sixth colour and kind 5 % 4 = 1, the ears; kind 0 has no
        // extra.
        var skin = Hex(AvatarSkins[index % AvatarSkins.Length]);
        int kind = index % 4;
        if (kind == 1)
        {
            // Ears come before the head so that its ink disc covers their inner parts.
            Shapes.Disc(P(c, s, -0.62f, -0.6f), s * 0.3f, K(Ink));
            Shapes.Disc(P(c, s, 0.62f, -0.6f), s * 0.3f, K(Ink));
            Shapes.Disc(P(c, s, -0.62f, -0.6f), s * 0.19f, K(skin));
            Shapes.Disc(P(c, s, 0.62f, -0.6f), s * 0.19f, K(skin));
        }
        Shapes.Disc(c, s * 0.9f, K(Ink));
        Shapes.Disc(c, s * 0.78f, K(skin));
        // The outer radius equals the skin disc's 0.78, so the cap stops at the ink rim.
        if (kind == 2) Shapes.Ring(c, s * 0.5f, s * 0.78f, K(Shade(skin, 0.8f)), 200, 340);
        if (kind == 3)
        {
            Shapes.Convex([P(c, s, -0.2f, -0.95f), P(c, s, 0.2f, -0.95f), P(c, s, 0.08f, -0.62f), P(c, s, -0.08f, -0.62f)], K(Ink));
        }
        Shapes.Disc(P(c, s, -0.28f, -0.08f), s * 0.17f, K(White));
        Shapes.Disc(P(c, s, 0.28f, -0.08f), s * 0.17f, K(White));
        // Both pupils sit 0.03 right of and below their eye whites, so the face looks slightly
        // aside.
        Shapes.Disc(P(c, s, -0.25f, -0.05f), s * 0.09f, K(Ink));
        Shapes.Disc(P(c, s, 0.31f, -0.05f), s * 0.09f, K(Ink));
        Shapes.Ring(P(c, s, 0, 0.18f), s * 0.22f, s * 0.32f, K(Ink), 20, 160);
        Shapes.Disc(P(c, s, -0.5f, 0.22f), s * 0.1f, K(Hex(0xFF7A9A, 150)));
        Shapes.Disc(P(c, s, 0.5f, 0.22f), s * 0.1f, K(Hex(0xFF7A9A, 150)));
        Shapes.Disc(P(c, s, -0.42f, -0.46f), s * 0.1f, K(Hex(0xFFFFFF, 170)));
    }
}
