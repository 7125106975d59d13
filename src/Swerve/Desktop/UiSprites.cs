/*
 * Draw is the entry point: it matches the name against the figures first, then the glyphs, and
 * paints a rounded rectangle for any other name. The shapes are built from raylib primitives whose
 * positions are fractions of the target rectangle, with small helpers for centring, insetting and
 * triangle winding. No mutable state is kept, so a frame's picture depends on the arguments alone,
 * and later calls paint over earlier ones. Calls belong inside an active raylib drawing or texture
 * pass. The name lists exist in parallel (Draw's switch with Figures, IsGlyph with Glyph's
 * switch), so a new sprite has to be added to both of its pair.
 */
using System.Numerics;
using Raylib_cs;
using GColor = Swerve.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Swerve.Desktop;

/// <summary>
/// The UI's icons, drawn as vector shapes by name so that they stay sharp at any window size. Figures
/// (heart, star, coin, road coin, gift, lock, sunburst) take the image's colour; glyphs (pause, play, home …) draw
/// white on a disc of the image's colour, or in the colour itself when it is light.
/// </summary>
internal static class UiSprites
{
    /// <summary>
    /// For a rounded rectangle raylib spends this many steps on each corner; for a ring they are
    /// spread over the whole arc, so a full circle gets one per 15 degrees.
    /// </summary>
    private const int Segments = 24;
    private static readonly RColor White = new(255, 255, 255, 255);

    /// <summary>
    /// Only the button, the panel and the fallback rectangle read roundness, and only the sunburst
    /// reads time. An unknown name is not an error here: it ends at the rounded rectangle, and
    /// Draws is the way to tell the two apart.
    /// </summary>
    public static void Draw(string sprite, Rectangle r, GColor color, float roundness, float time)
    {
        var c = color.ToRaylib();
        switch (sprite)
        {
            case "heart": Heart(r, c); return;
            case "star": Star(Center(r), Math.Min(r.Width, r.Height) * 0.5f, c); return;
            case "coin": Coin(r, color); return;
            case "road-coin": RoadCoin(r, color); return;
            case "gift": Gift(r, color); return;
            case "lock": Lock(r, c); return;
            case "sunburst": Sunburst(r, c, time); return;
            case "button": ButtonFace(r, color, roundness); return;
            case "panel": PanelFace(r, color, roundness); return;
            case "ring": Ring(r, c, filled: false); return;
            case "ring-closed": Ring(r, c, filled: true); return;
            case "grenade": Grenade(r, color); return;
        }
        if (IsGlyph(sprite))
        {
            // Both conditions must hold for the disc to be dropped: a pale colour at alpha 0.5 or
            // below still takes the disc branch with white ink. White ink does not follow the
            // colour's alpha, so at alpha 0.01 or less the disc is skipped and the white glyph
            // stands alone.
            bool light = color.Luminance() > 0.8f && color.A > 0.5f;
            var ink = light ? c : White;
            if (!light && color.A > 0.01f)
            {
                // The shadow goes down before the disc and sits 4% of the height lower, so just a
                // crescent shows beneath it. Its alpha is scaled by the colour's, which makes both
                // fade together.
                Raylib.DrawCircleV(Center(r) + new Vector2(0f, r.Height * 0.04f), Math.Min(r.Width, r.Height) * 0.5f, new RColor(0, 0, 0, (int)(60 * color.A)));
                Raylib.DrawCircleV(Center(r), Math.Min(r.Width, r.Height) * 0.5f, c);
            }
            // On a 100 by 100 target this leaves a 52 pixel square, whose corners are about 37
            // from the centre and so stay inside the disc's radius of 50.
            Glyph(sprite, Inset(r, 0.24f), ink);
            return;
        }
        Rounded(r, roundness, c);
    }

    /// <summary>
    /// Roundness here is the corner radius as a fraction of the shorter side, while raylib takes
    /// the radius as a fraction of half that side, hence the doubling. For example 0.25 becomes
    /// 0.5, and 0.5 or more is clamped to 1, which gives fully round ends.
    /// </summary>
    public static void Rounded(Rectangle r, float roundness, RColor c)
    {
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(roundness * 2f, 0f, 1f), Segments, c);
    }

    /// <summary>The figures <see cref="Draw"/> knows by name, beside the glyphs.</summary>
    private static readonly string[] Figures = { "heart", "star", "coin", "road-coin", "gift", "lock", "sunburst", "button", "panel", "ring", "ring-closed", "grenade" };

    /// <summary>Whether a sprite of that name is drawn as itself (an empty name draws a rounded rectangle on purpose).</summary>
    internal static bool Draws(string sprite) => sprite.Length == 0 || Array.IndexOf(Figures, sprite) >= 0 || IsGlyph(sprite);

    /// <summary>
    /// A name accepted here needs a case in Glyph as well; without one, a dark colour would show an
    /// empty disc and a light one nothing.
    /// </summary>
    private static bool IsGlyph(string s) => s is "pause" or "play" or "settings" or "arrow-left" or "arrow-right" or "home" or "retry"
        or "sound-on" or "sound-off" or "music-on" or "music-off" or "share" or "video" or "close";

    private static void ButtonFace(Rectangle r, GColor color, float roundness)
    {
        // The darker copy keeps the full height but is shifted down, so the button paints below
        // its rectangle by this much: 8 pixels at a height of 100, and never under 2.
        float lip = Math.Max(2f, r.Height * 0.08f);
        float rr = Math.Max(roundness, 0.25f);
        Rounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height), rr, color.Darken(0.35f).ToRaylib());
        Rounded(r, rr, color.ToRaylib());
        // The gloss is painted last, over the upper part of the face, and is inset 4% of the width
        // on either side so that it stays off the edges.
        Rounded(new Rectangle(r.X + r.Width * 0.04f, r.Y + r.Height * 0.06f, r.Width * 0.92f, r.Height * 0.42f), rr, new RColor(255, 255, 255, (int)(38 * color.A)));
    }

    private static void PanelFace(Rectangle r, GColor color, float roundness)
    {
        float rr = Math.Max(roundness, 0.06f);
        Rounded(r, rr, color.ToRaylib());
        // The outline repeats the doubling and clamp of Rounded so that its corners follow the
        // face's. Its thickness is 1.2% of the shorter side, with the 1.5 pixel floor deciding
        // below 125 pixels.
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(rr * 2f, 0f, 1f), Segments, Math.Max(1.5f, Math.Min(r.Width, r.Height) * 0.012f),
            color.Lighten(0.25f).ToRaylib(0.9f));
    }

    private static void Heart(Rectangle r, RColor c)
    {
        float s = Math.Min(r.Width, r.Height);
        // The origin is the top left of a centred square with the shorter side as its edge, so a
        // wide or tall rectangle does not stretch the figure. Gift, Lock, Glyph and Grenade use
        // the same scheme.
        var o = Center(r) - new Vector2(s * 0.5f, s * 0.5f);
        float rad = s * 0.26f;
        Raylib.DrawCircleV(o + new Vector2(s * 0.28f, s * 0.34f), rad, c);
        Raylib.DrawCircleV(o + new Vector2(s * 0.72f, s * 0.34f), rad, c);
        // The top corners, at 0.035 and 0.965, lie just inside the outlines of the two circles at
        // that height (about 0.033 and 0.967), so the sides run on from the lobes without a step.
        Tri(o + new Vector2(s * 0.035f, s * 0.42f), o + new Vector2(s * 0.965f, s * 0.42f), o + new Vector2(s * 0.5f, s * 0.92f), c);
        Raylib.DrawCircleV(o + new Vector2(s * 0.24f, s * 0.28f), s * 0.07f, new RColor(255, 255, 255, 90));
    }

    private static void Star(Vector2 center, float outer, RColor c)
    {
        float inner = outer * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            // Screen y grows downwards, so starting at -90 degrees puts the first tip at the top;
            // the others follow every 72 degrees.
            float a0 = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            // The notches lie 36 degrees to either side of the tip and are shared with the
            // neighbouring points: tip 0 at -90 uses -126 and -54, tip 1 at -18 uses -54 and 18.
            // That leaves no gaps between the wedges.
            float a1 = a0 + MathF.PI / 5f, am = a0 - MathF.PI / 5f;
            var tip = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var v1 = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var v0 = center + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            Tri(center, v0, tip, c);
            Tri(center, tip, v1, c);
        }
    }

    private static void Coin(Rectangle r, GColor color)
    {
        var center = Center(r);
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        // The darker disc is painted first at full size, and the face at 86% of its radius leaves
        // it visible as the rim.
        Raylib.DrawCircleV(center, rad, color.Darken(0.3f).ToRaylib());
        Raylib.DrawCircleV(center, rad * 0.86f, color.ToRaylib());
        Raylib.DrawRing(center, rad * 0.55f, rad * 0.66f, 0f, 360f, Segments, color.Darken(0.18f).ToRaylib());
        // With y downwards, 200 to 250 degrees is the upper left, where the highlight falls.
        Raylib.DrawCircleSector(center, rad * 0.8f, 200f, 250f, 8, new RColor(255, 255, 255, (int)(110 * color.A)));
    }

    /// <summary>A road coin: a coin of the image's colour with a strip of road and its dashed line across it.</summary>
    private static void RoadCoin(Rectangle r, GColor color)
    {
        var center = Center(r);
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(center, rad, color.Darken(0.35f).ToRaylib());
        Raylib.DrawCircleV(center, rad * 0.86f, color.ToRaylib());
        // Half the road's thickness and half its length. Its corners are about 0.84 of the radius
        // from the centre, so they stay within the face at 0.86.
        float half = rad * 0.26f, reach = rad * 0.8f;
        Raylib.DrawRectangleRec(new Rectangle(center.X - reach, center.Y - half, reach * 2f, half * 2f), new RColor(40, 44, 52, (int)(230 * color.A)));
        var dash = new RColor(255, 255, 255, (int)(235 * color.A));
        // The four dashes start at -0.9, -0.4, 0.1 and 0.6 of reach and are 0.3 long, so they are
        // centred on the road with gaps of 0.2 and a margin of 0.1 at both ends.
        for (int i = -2; i <= 1; i++)
            Raylib.DrawRectangleRec(new Rectangle(center.X + (i + 0.2f) * reach * 0.5f, center.Y - half * 0.18f, reach * 0.3f, half * 0.36f), dash);
        Raylib.DrawCircleSector(center, rad * 0.8f, 200f, 250f, 8, new RColor(255, 255, 255, (int)(90 * color.A)));
    }

    private static void Gift(Rectangle r, GColor color)
    {
        float s = Math.Min(r.Width, r.Height);
        var o = Center(r) - new Vector2(s * 0.5f, s * 0.5f);
        var box = color.ToRaylib();
        // The ribbon keeps its own gold whatever the image's colour and takes only the alpha from
        // it.
        var ribbon = new GColor(1f, 0.85f, 0.25f, color.A).ToRaylib();
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.12f, o.Y + s * 0.45f, s * 0.76f, s * 0.5f), color.Darken(0.12f).ToRaylib());
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.06f, o.Y + s * 0.3f, s * 0.88f, s * 0.18f), box);
        // The ribbon runs from the lid's top (0.3) to the box's bottom (0.95), so it has to be
        // painted after both.
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.44f, o.Y + s * 0.3f, s * 0.12f, s * 0.65f), ribbon);
        Raylib.DrawCircleV(o + new Vector2(s * 0.36f, s * 0.22f), s * 0.1f, ribbon);
        Raylib.DrawCircleV(o + new Vector2(s * 0.64f, s * 0.22f), s * 0.1f, ribbon);
    }

    private static void Lock(Rectangle r, RColor c)
    {
        float s = Math.Min(r.Width, r.Height);
        var o = Center(r) - new Vector2(s * 0.5f, s * 0.5f);
        // Angles 180 to 360 are the upper half on screen. The shackle's ends stop at 0.42, and the
        // body painted next starts at 0.4 and covers them.
        Raylib.DrawRing(o + new Vector2(s * 0.5f, s * 0.42f), s * 0.2f, s * 0.3f, 180f, 360f, Segments, c);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.14f, o.Y + s * 0.4f, s * 0.72f, s * 0.56f), 0.25f, 8, c);
        Raylib.DrawCircleV(o + new Vector2(s * 0.5f, s * 0.64f), s * 0.07f, new RColor(0, 0, 0, 110));
    }

    private static void Sunburst(Rectangle r, RColor c, float time)
    {
        var center = Center(r);
        // The longer side sets the reach, so in a rectangle that is not square the rays run past
        // the shorter side.
        float rad = Math.Max(r.Width, r.Height) * 0.5f;
        const int rays = 14;
        // Keeping the colour's own red, green and blue at zero alpha lets the centre glow fade out
        // without shifting towards another hue.
        var tip = new RColor(c.R, c.G, c.B, (byte)0);
        for (int i = 0; i < rays; i++)
        {
            // The rays turn by 0.4 radians per unit of time and stand about 25.7 degrees apart;
            // each is 0.18 radians, about 10.3 degrees, wide.
            float a = time * 0.4f + i * 2f * MathF.PI / rays;
            var p0 = center + new Vector2(MathF.Cos(a - 0.09f), MathF.Sin(a - 0.09f)) * rad;
            var p1 = center + new Vector2(MathF.Cos(a + 0.09f), MathF.Sin(a + 0.09f)) * rad;
            Tri(center, p0, p1, c);
        }
        Raylib.DrawCircleGradient((int)center.X, (int)center.Y, rad * 0.45f, c, tip);
    }

    private static void Glyph(string name, Rectangle r, RColor ink)
    {
        float s = Math.Min(r.Width, r.Height);
        var o = Center(r) - new Vector2(s * 0.5f, s * 0.5f);
        // The floor of 2 pixels keeps strokes visible in small icons; a 52 pixel square gives
        // about 6.8.
        float line = Math.Max(2f, s * 0.13f);
        switch (name)
        {
            case "pause":
                Raylib.DrawRectangleRounded(new Rectangle(At(o, s, 0.2f, 0.1f), s * 0.2f, s * 0.8f), 0.4f, 6, ink);
                Raylib.DrawRectangleRounded(new Rectangle(At(o, s, 0.6f, 0.1f), s * 0.2f, s * 0.8f), 0.4f, 6, ink);
                break;
            case "play":
                Tri(At(o, s, 0.25f, 0.08f), At(o, s, 0.25f, 0.92f), At(o, s, 0.92f, 0.5f), ink);
                break;
            case "settings":
                // Eight spokes 45 degrees apart reach 0.48, and the ring drawn over them ends at
                // 0.36, so the outer 0.12 remains as teeth. The spokes start at 0.2, outside the
                // hole's 0.16, which stays open.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(Center(r) + d * s * 0.2f, Center(r) + d * s * 0.48f, s * 0.16f, ink);
                }
                Raylib.DrawRing(Center(r), s * 0.16f, s * 0.36f, 0f, 360f, Segments, ink);
                break;
            case "arrow-left":
                Tri(At(o, s, 0.1f, 0.5f), At(o, s, 0.55f, 0.1f), At(o, s, 0.55f, 0.9f), ink);
                // The shaft starts at 0.5, inside the head that ends at 0.55, so the two join
                // without a seam.
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.5f, 0.38f), s * 0.4f, s * 0.24f), ink);
                break;
            case "arrow-right":
                Tri(At(o, s, 0.9f, 0.5f), At(o, s, 0.45f, 0.1f), At(o, s, 0.45f, 0.9f), ink);
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.1f, 0.38f), s * 0.4f, s * 0.24f), ink);
                break;
            case "home":
                Tri(At(o, s, 0.5f, 0.05f), At(o, s, 0.02f, 0.5f), At(o, s, 0.98f, 0.5f), ink);
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.16f, 0.45f), s * 0.68f, s * 0.48f), ink);
                // Translucent black darkens the wall whatever the ink is; the door ends at 0.93,
                // level with the wall's bottom.
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.42f, 0.62f), s * 0.16f, s * 0.31f), new RColor(0, 0, 0, 90));
                break;
            case "retry":
                // The arc leaves a 70 degree gap on the right, and the arrowhead sits at its 330
                // degree end, in the upper right.
                Raylib.DrawRing(Center(r), s * 0.3f, s * 0.3f + line, 40f, 330f, Segments, ink);
                Tri(At(o, s, 0.62f, 0.02f), At(o, s, 1.0f, 0.28f), At(o, s, 0.6f, 0.44f), ink);
                break;
            case "sound-on":
            case "sound-off":
                Speaker(o, s, ink);
                if (name == "sound-on")
                {
                    // Angles from -45 to 45 straddle the rightward direction, so both waves open
                    // away from the speaker.
                    Raylib.DrawRing(At(o, s, 0.42f, 0.5f), s * 0.26f, s * 0.26f + line * 0.7f, -45f, 45f, 10, ink);
                    Raylib.DrawRing(At(o, s, 0.42f, 0.5f), s * 0.44f, s * 0.44f + line * 0.7f, -45f, 45f, 10, ink);
                }
                else Cross(At(o, s, 0.78f, 0.5f), s * 0.16f, line * 0.8f, ink);
                break;
            case "music-on":
            case "music-off":
                Raylib.DrawCircleV(At(o, s, 0.3f, 0.78f), s * 0.16f, ink);
                Raylib.DrawCircleV(At(o, s, 0.76f, 0.68f), s * 0.16f, ink);
                // The stems end at the height of their note heads' centres, 0.78 and 0.68, so the
                // heads cover the joints.
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.4f, 0.12f), line, s * 0.66f), ink);
                Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.86f, 0.04f), line, s * 0.64f), ink);
                Raylib.DrawLineEx(At(o, s, 0.4f, 0.16f), At(o, s, 0.92f, 0.06f), line * 1.4f, ink);
                if (name == "music-off") Raylib.DrawLineEx(At(o, s, 0.05f, 0.05f), At(o, s, 0.95f, 0.95f), line, ink);
                break;
            case "share":
                Raylib.DrawCircleV(At(o, s, 0.22f, 0.5f), s * 0.15f, ink);
                Raylib.DrawCircleV(At(o, s, 0.78f, 0.18f), s * 0.15f, ink);
                Raylib.DrawCircleV(At(o, s, 0.78f, 0.82f), s * 0.15f, ink);
                Raylib.DrawLineEx(At(o, s, 0.22f, 0.5f), At(o, s, 0.78f, 0.18f), line * 0.8f, ink);
                Raylib.DrawLineEx(At(o, s, 0.22f, 0.5f), At(o, s, 0.78f, 0.82f), line * 0.8f, ink);
                break;
            case "video":
                Raylib.DrawRectangleRounded(new Rectangle(At(o, s, 0.02f, 0.2f), s * 0.64f, s * 0.6f), 0.3f, 6, ink);
                // The lens's point at 0.62 lies inside the camera body, which ends at 0.66.
                Tri(At(o, s, 0.62f, 0.5f), At(o, s, 0.98f, 0.22f), At(o, s, 0.98f, 0.78f), ink);
                break;
            case "close":
                Cross(Center(r), s * 0.42f, line, ink);
                break;
        }
    }

    /// <summary>A circle mark: an open ring, or a ring with a full dot once the circle is closed.</summary>
    private static void Ring(Rectangle r, RColor c, bool filled)
    {
        float rad = Math.Min(r.Width, r.Height) * 0.5f;
        var at = Center(r);
        // The band takes the outer 28% of the radius; the dot's radius is 0.5, which leaves a
        // clear gap of 0.22 between them.
        Raylib.DrawRing(at, rad * 0.72f, rad, 0f, 360f, Segments, c);
        if (filled) Raylib.DrawCircleV(at, rad * 0.5f, c);
    }

    /// <summary>A hand grenade: a ribbed round body, the lever on top and the pin's ring beside it.</summary>
    private static void Grenade(Rectangle r, GColor color)
    {
        float s = Math.Min(r.Width, r.Height);
        var o = Center(r) - new Vector2(s * 0.5f, s * 0.5f);
        var body = color.ToRaylib();
        var dark = color.Darken(0.35f).ToRaylib();
        var metal = new RColor(190, 196, 206, (int)(255 * color.A));
        // The dark disc is larger than the body and shifted slightly down and right, so the rim
        // left showing is thickest at the lower right, as shading.
        Raylib.DrawCircleV(At(o, s, 0.46f, 0.6f), s * 0.36f, dark);
        Raylib.DrawCircleV(At(o, s, 0.44f, 0.58f), s * 0.32f, body);
        Raylib.DrawLineEx(At(o, s, 0.18f, 0.6f), At(o, s, 0.72f, 0.6f), Math.Max(1f, s * 0.05f), dark);
        Raylib.DrawLineEx(At(o, s, 0.44f, 0.3f), At(o, s, 0.44f, 0.9f), Math.Max(1f, s * 0.05f), dark);
        Raylib.DrawRectangleRec(new Rectangle(At(o, s, 0.32f, 0.14f), s * 0.24f, s * 0.14f), metal);
        Raylib.DrawLineEx(At(o, s, 0.5f, 0.16f), At(o, s, 0.86f, 0.36f), Math.Max(1.5f, s * 0.08f), metal);
        Raylib.DrawRing(At(o, s, 0.74f, 0.14f), s * 0.07f, s * 0.12f, 0f, 360f, 12, metal);
    }

    private static void Speaker(Vector2 o, float s, RColor ink)
    {
        // The box reaches 0.24 and the cone's point starts at 0.14, so they overlap into one
        // shape.
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.04f, o.Y + s * 0.34f, s * 0.2f, s * 0.32f), ink);
        Tri(o + new Vector2(s * 0.14f, s * 0.5f), o + new Vector2(s * 0.48f, s * 0.1f), o + new Vector2(s * 0.48f, s * 0.9f), ink);
    }

    /// <summary>
    /// Half is measured along each axis, not along the stroke: a half of 10 gives strokes about 28
    /// long.
    /// </summary>
    private static void Cross(Vector2 c, float half, float width, RColor ink)
    {
        Raylib.DrawLineEx(c + new Vector2(-half, -half), c + new Vector2(half, half), width, ink);
        Raylib.DrawLineEx(c + new Vector2(-half, half), c + new Vector2(half, -half), width, ink);
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib skips clockwise ones).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y downwards, a negative cross product means counter-clockwise on screen. For (0,0),
        // (0,10), (10,0) it is -100 and the corners go through as given; a positive one has b and
        // c swapped. Zero means the corners are in line and there is no area to fill.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Maps fractions of a square to pixels: 0 to 1 covers it from its top left corner, so (0.5,
    /// 0.5) is its centre.
    /// </summary>
    private static Vector2 At(Vector2 origin, float size, float x, float y) => origin + new Vector2(x * size, y * size);

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>
    /// The margin comes from the shorter side and is the same on all four edges: 200 by 100 at 0.24
    /// becomes 152 by 52. The fraction has to stay below 0.5, or the shorter side shrinks to
    /// nothing.
    /// </summary>
    private static Rectangle Inset(Rectangle r, float fraction)
    {
        float s = Math.Min(r.Width, r.Height) * fraction;
        return new Rectangle(r.X + s, r.Y + s, r.Width - 2f * s, r.Height - 2f * s);
    }
}
