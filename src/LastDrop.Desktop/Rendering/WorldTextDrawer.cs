/*
 * Projects each world text through ViewMath.WorldToScreen, turns its size into pixels and paints
 * it centred on that point. A text that is empty, nearly transparent, behind the camera, well off
 * screen or touching the HUD is skipped. Nothing is kept between calls or sorted by depth, so
 * later texts in the set cover earlier ones.
 */
using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;
using Rect = LastDrop.Platform.Rect;

namespace LastDrop.Desktop.Rendering;

/// <summary>World-space texts (floating numbers, labels): projected to the screen, drawn facing the camera with a soft outline.</summary>
internal static class WorldTextDrawer
{
    public static void Draw(LiveSet<WorldText> texts, in Matrix4x4 viewProjection, Vector3 eye, int width, int height, Font font, HudShadow? hud = null)
    {
        float pixelScale = height / 1080f;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || t.Color.A <= 0.004f)
            {
                continue;
            }

            var world = t.Transform.Position;
            if (!ViewMath.WorldToScreen(viewProjection, world, width, height, out var screen))
            {
                continue;
            }

            // Sizes are pixels at a screen height of 1080: 56 becomes about 37 at 720, and never
            // less than 8.
            float size = MathF.Max(8f, t.Size * pixelScale);
            // The text is not measured yet, so ten sizes on each side stand in for its width.
            if (screen.X < -size * 10 || screen.X > width + size * 10 || screen.Y < -size || screen.Y > height + size)
            {
                continue;
            }

            _ = eye;
            float spacing = size * 0.04f;
            var m = Raylib.MeasureTextEx(font, t.Text, size, spacing);
            var pos = new Vector2(MathF.Round(screen.X - m.X * 0.5f), MathF.Round(screen.Y - m.Y * 0.5f));
            if (hud is not null && hud.Hits(new Rect(pos.X, pos.Y, m.X, m.Y)))
            {
                // never over or under a bar or button
                continue;
            }

            var color = SceneRenderer.ToRaylib(t.Color);
            var shadow = new Raylib_cs.Color((byte)20, (byte)14, (byte)10, (byte)(color.A * 0.6f));
            float o = MathF.Max(1f, size * 0.045f);
            Raylib.DrawTextEx(font, t.Text, pos + new Vector2(o, o), size, spacing, shadow);
            Raylib.DrawTextEx(font, t.Text, pos, size, spacing, color);
        }
    }
}
