/*
 * Paints a sky gradient, a ground strip, a bobbing water drop and two centred lines of text.
 * Nearly all sizes are fractions of the current screen height, read on each call, so the card
 * follows a resized window.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LastDrop.Desktop;

/// <summary>Drawn while no scene has a camera (for a moment at start, or if a scene lacks one).</summary>
internal static class TitleCard
{
    public static void Draw(Font font, double time)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(236, 170, 92, 255), new RColor(120, 62, 40, 255));
        Raylib.DrawRectangle(0, h * 3 / 4, w, h / 4, new RColor(150, 98, 52, 255));
        // Swings 6 pixels either way and repeats whenever time advances by pi.
        float bob = (float)Math.Sin(time * 2.0) * 6f;
        Raylib.DrawCircleV(new Vector2(w / 2f, h * 0.38f + bob), h * 0.09f, new RColor(70, 160, 230, 255));
        // The corners run counter-clockwise on screen, as raylib requires; in the other order the
        // triangle would be culled.
        Raylib.DrawTriangle(new Vector2(w / 2f, h * 0.22f + bob), new Vector2(w / 2f - h * 0.085f, h * 0.36f + bob), new Vector2(w / 2f + h * 0.085f, h * 0.36f + bob), new RColor(70, 160, 230, 255));
        Raylib.DrawCircleV(new Vector2(w / 2f - h * 0.03f, h * 0.36f + bob), h * 0.02f, new RColor(200, 235, 255, 255));
        Centered(font, "LAST DROP", h * 0.56f, h * 0.12f, new RColor(255, 246, 225, 255));
        Centered(font, "Carry the water home.", h * 0.70f, h * 0.045f, new RColor(255, 230, 190, 255));
    }

    private static void Centered(Font font, string text, float y, float size, RColor color)
    {
        // Measured with the same spacing as both draws below, or the text would sit off centre.
        var m = Raylib.MeasureTextEx(font, text, size, size * 0.05f);
        var pos = new Vector2((Raylib.GetScreenWidth() - m.X) / 2f, y);
        Raylib.DrawTextEx(font, text, pos + new Vector2(3, 3), size, size * 0.05f, new RColor(60, 30, 20, 160));
        Raylib.DrawTextEx(font, text, pos, size, size * 0.05f, color);
    }
}
