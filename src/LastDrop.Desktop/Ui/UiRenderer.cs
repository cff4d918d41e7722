/*
 * Turns a list of UI items into raylib calls, painting them in list order so that later items land
 * on top. Load has to run before Draw, because it creates the built-in textures and fills the
 * glyph widths that text layout reads. A frame can ask FindCover for the topmost full-screen
 * backdrop and pass the result to Draw as the starting index. Draw sends images to DrawImage,
 * which picks a plain, textured, nine-piece or radial path, and texts to DrawText, which breaks
 * the string once and paints the lines several times. The line list and the fan array are scratch
 * buffers reused between items, so drawing is not reentrant.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;
using Raylib_cs;
using PImage = LastDrop.Platform.Image;
using RColor = Raylib_cs.Color;

namespace LastDrop.Desktop.Ui;

/// <summary>Draws the engine's UI draw list: images (sprites, tints, linear and radial fills) and texts
/// (wrapped, aligned, with outline and shadow), in order, on top of the scene.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>Corner radius of "rounded" sprites in reference pixels.</summary>
    public const float CornerRadius = 22f;

    private readonly UiSprites sprites;
    private readonly Fonts fonts;
    /// <summary>
    /// Holds the line breaks of the text being drawn: DrawText fills it through TextLayout.Break,
    /// and DrawLines reads it for the shadow, outline and main passes.
    /// </summary>
    private readonly List<TextLine> lines = new(16);
    private readonly FontMetrics regular, bold;
    /// <summary>
    /// Receives the outer points of a radial fill. FillGeometry.Radial writes into it and returns
    /// how many points are valid, so entries past that count are left over from earlier fills.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[FillGeometry.RadialSegments + 2];

    public UiRenderer(Fonts fonts, EngineLog log)
    {
        this.fonts = fonts;
        sprites = new UiSprites(log);
        regular = new FontMetrics();
        bold = new FontMetrics();
    }

    /// <summary>
    /// Counts the image and text items handled by the latest Draw, including those whose draw
    /// method returned early because they were transparent or empty.
    /// </summary>
    public int Drawn { get; private set; }

    /// <summary>Paints every picture of the shops and skill buttons on worker threads, ahead of their first use.</summary>
    public void Prepaint()
    {
        // Builds 63 names: three fixed ones plus six for each of the ten indices. The sprite store
        // skips names that already have a texture or a running job.
        var names = new List<string> { LastDrop.Content.Icons.IconBook.Coin, LastDrop.Content.Icons.IconBook.GunPart, LastDrop.Content.Icons.IconBook.ArmorPart };
        for (int i = 0; i < 10; i++)
        {
            names.Add(LastDrop.Content.Icons.IconBook.GunSkillButton(i));
            names.Add(LastDrop.Content.Icons.IconBook.AvatarSkillButton(i));
            names.Add(LastDrop.Content.Icons.IconBook.Gun(i));
            names.Add(LastDrop.Content.Icons.IconBook.Avatar(i));
            names.Add(LastDrop.Content.Icons.IconBook.GunSkill(i));
            names.Add(LastDrop.Content.Icons.IconBook.AvatarSkill(i));
        }

        sprites.Prepaint(names);
    }

    /// <summary>
    /// Needs a live graphics context, since the sprites are uploaded here. Assigning a font also
    /// rebuilds its width table, so the fonts must be ready by now; a font without glyphs gives
    /// every character half the font size.
    /// </summary>
    public void Load()
    {
        sprites.Load();
        regular.Font = fonts.Regular;
        bold.Font = fonts.Bold;
    }

    /// <summary>
    /// The last item that hides everything drawn before it: a plain, opaque, unfilled image over the whole
    /// screen (a menu's or story page's backdrop). The scene behind it need not be drawn at all; -1 if none.
    /// </summary>
    public static int FindCover(IReadOnlyList<UiDrawItem> items, float width, float height)
    {
        // Searching from the end finds the topmost cover, which leaves the fewest items to draw.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            // Each condition rules out a way for the scene to show through: a partial fill,
            // letterboxing, a sprite with clear pixels, transparency or a gap at a screen edge.
            // The alpha test uses the product of colour and tint, so an opaque image faded to 0.5
            // does not count.
            if (item.Element is PImage { Fill: ImageFill.None, PreserveAspect: false } image
                && (string.IsNullOrEmpty(image.Sprite) || image.Sprite == PImage.White)
                && image.Color.A * item.Tint.A >= 0.999f
                && item.Rect.X <= 0f && item.Rect.Y <= 0f && item.Rect.X + item.Rect.Width >= width && item.Rect.Y + item.Rect.Height >= height)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Draws the items from <paramref name="first"/> on.</summary>
    public void Draw(IReadOnlyList<UiDrawItem> items, int first = 0)
    {
        Drawn = 0;
        if (items.Count == 0)
        {
            return;
        }

        // Fans and mirrored quads wind either way: draw the UI without face culling.
        Rlgl.DrawRenderBatchActive();
        // Rlgl queues geometry and applies culling when the batch is flushed. The flush before
        // this line lets earlier geometry keep its culling, and the one after the loop draws the
        // UI before culling returns.
        Rlgl.DisableBackfaceCulling();
        // Clamping lets a caller pass FindCover's -1 straight in, which then draws from item 0.
        for (int i = Math.Max(0, first); i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Element)
            {
                case PImage image:
                    DrawImage(image, item);
                    Drawn++;
                    break;
                case Text text:
                    DrawText(text, item);
                    Drawn++;
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => sprites.Dispose();

    private void DrawImage(PImage image, in UiDrawItem item)
    {
        var color = Multiply(image.Color, item.Tint);
        // An alpha of 0.004 is about one step of 255, so nothing visible is lost. Returning before
        // the sprite lookup also means that an invisible icon does not start a painting job.
        if (color.A <= 0.004f)
        {
            return;
        }

        var tex = sprites.Get(image.Sprite);
        // The sprite's width over height goes to DrawRect for images that keep their aspect; a
        // texture without height counts as square, which avoids dividing by zero.
        var rect = image.DrawRect(item.Rect, tex.Height > 0 ? (float)tex.Width / tex.Height : 1f);
        var tint = SceneRenderer.ToRaylib(color);
        bool rounded = sprites.IsRounded(image.Sprite);
        switch (image.Fill)
        {
            case ImageFill.Radial:
                Radial(tex, rect, image.FillAmount, image.FillReversed, tint);
                break;
            case ImageFill.Horizontal or ImageFill.Vertical:
                // Linear returns the visible part of the rectangle and the matching part of the
                // texture as fractions, which are scaled to texels below. A textured bar is
                // therefore cropped rather than squeezed.
                var (screen, uv) = FillGeometry.Linear(rect, image.Fill, image.FillAmount, image.FillReversed);
                if (screen.Width <= 0.01f || screen.Height <= 0.01f)
                {
                    break;
                }

                if (rounded)
                {
                    // A rounded bar keeps its round ends as it empties.
                    RoundedRect(screen, item.Scale, tint);
                }
                else if (IsPlain(tex))
                {
                    Raylib.DrawRectangleRec(ToRec(screen), tint);
                }
                else
                {
                    var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                    Raylib.DrawTexturePro(tex, src, ToRec(screen), Vector2.Zero, 0f, tint);
                }

                break;
            default:
                if (rounded)
                {
                    RoundedRect(rect, item.Scale, tint);
                }
                else if (IsPlain(tex))
                {
                    // Null, empty and unknown sprite names also resolve to the white texture, so
                    // they take this untextured path too.
                    Raylib.DrawRectangleRec(ToRec(rect), tint);
                }
                else
                {
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRec(rect), Vector2.Zero, 0f, tint);
                }

                break;
        }
    }

    /// <summary>Nine pieces of the rounded sprite: corners of a fixed radius, edges and middle stretched.</summary>
    private void RoundedRect(Rect r, float scale, RColor tint)
    {
        var tex = sprites.Rounded;
        // Capping the radius at half the shorter side keeps opposite corners from overlapping. A
        // 100 by 20 bar at scale 1 gets 10 instead of 22, so its middle row has no height and six
        // pieces remain.
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
        float c = UiSprites.RoundedCorner, n = UiSprites.RoundedSize;
        // Source cuts in texels: with a corner of 48 in a 128 texture they fall at 0, 48, 80 and
        // 128. The destination cuts use the screen radius, so corners are scaled while edges
        // stretch along one axis.
        Span<float> sx = [0, c, n - c, n];
        Span<float> sy = [0, c, n - c, n];
        Span<float> dx = [r.X, r.X + radius, r.X + r.Width - radius, r.X + r.Width];
        Span<float> dy = [r.Y, r.Y + radius, r.Y + r.Height - radius, r.Y + r.Height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (dx[i + 1] - dx[i] <= 0.01f || dy[j + 1] - dy[j] <= 0.01f)
                {
                    continue;
                }

                if (i == 1 && j == 1)
                {
                    // The middle is solid: no texture to filter over what is often most of a panel.
                    Raylib.DrawRectangleRec(new Rectangle(dx[1], dy[1], dx[2] - dx[1], dy[2] - dy[1]), tint);
                    continue;
                }

                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]), Vector2.Zero, 0f, tint);
            }
        }
    }

    private void Radial(Texture2D tex, Rect rect, float amount, bool reversed, RColor tint)
    {
        int n = FillGeometry.Radial(rect, amount, reversed, fan);
        // One triangle needs two neighbouring outer points besides the centre, so fewer than two
        // means an empty fill. With n points the loop below emits n - 1 triangles.
        if (n < 2)
        {
            return;
        }

        var c = rect.Center;
        // A new primitive mode resets the batch's texture, so the texture is set after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < n - 1; i++)
        {
            Vertex(c, rect);
            Vertex(fan[i], rect);
            Vertex(fan[i + 1], rect);
        }

        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Rect rect)
    {
        // Texture coordinates come from the point's place in the full rectangle, so the picture
        // stays still while the fill sweeps over it.
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        var value = text.Value;
        var color = Multiply(text.Color, item.Tint);
        if (value.Length == 0 || color.A <= 0.004f)
        {
            return;
        }

        // Either the bold flag or a font name containing "bold" in any case selects the bold face;
        // the same metrics serve both line breaking and drawing, so widths agree.
        var metrics = text.Bold || (text.Font?.Contains("bold", StringComparison.OrdinalIgnoreCase) ?? false) ? bold : regular;
        float size = MathF.Max(1f, text.FontSize * item.Scale);
        TextLayout.Break(value, size, item.Rect.Width, text.Wrap, metrics, lines);
        var main = SceneRenderer.ToRaylib(color);
        if (text.ShadowOffset != Vector2.Zero)
        {
            // Shadow and outline keep their own colour but take the text's final alpha, so they
            // fade with it: a 0.5 shadow on text at 0.5 is drawn at 0.25.
            var shadow = SceneRenderer.ToRaylib(text.ShadowColor with { A = text.ShadowColor.A * color.A });
            DrawLines(value, item.Rect, text, metrics, size, text.ShadowOffset * item.Scale, shadow);
        }

        if (text.OutlineWidth > 0f)
        {
            float o = text.OutlineWidth * item.Scale;
            var outline = SceneRenderer.ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * color.A });
            // Eight copies, 45 degrees apart, form the outline. With width 2 at scale 1.5 they sit
            // 3 pixels out, the diagonal ones at about 2.12 on each axis. The main text must come
            // last to cover their insides.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                DrawLines(value, item.Rect, text, metrics, size, new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, outline);
            }
        }

        DrawLines(value, item.Rect, text, metrics, size, Vector2.Zero, main);
    }

    private void DrawLines(string value, Rect rect, Text text, FontMetrics metrics, float size, Vector2 offset, RColor color)
    {
        var font = metrics.Font;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var (x, y) = TextLayout.Place(rect, text.Alignment, line, l, lines.Count, size, text.LineSpacing);
            x += offset.X;
            y += offset.Y;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char ch = value[i];
                if (ch != ' ')
                {
                    // Only the drawn position is rounded to whole pixels. The running x keeps its
                    // fraction, so rounding errors do not build up along the line.
                    Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
                }

                x += metrics.Advance(ch) * size;
            }
        }
    }

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Plain rectangles go through raylib's own untextured path: on the software rasteriser a filtered
    /// texture over a full-screen backdrop costs more than the whole 3D scene.</summary>
    private bool IsPlain(Texture2D tex) => tex.Id == sprites.White.Id;

    private static LastDrop.Platform.Color Multiply(LastDrop.Platform.Color a, LastDrop.Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Advances from the font's glyph table, per unit of font size.</summary>
    private sealed class FontMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Widths for codes below 128 are cached in the table, while other characters are looked up
        /// on each call. The table holds zeros until a font is assigned.
        /// </summary>
        private Font font;
        private readonly float[] ascii = new float[128];

        public Font Font
        {
            get => font;
            set
            {
                font = value;
                for (int c = 0; c < ascii.Length; c++)
                {
                    ascii[c] = Lookup(c);
                }
            }
        }

        public float Advance(char c) => c < 128 ? ascii[c] : Lookup(c);

        private float Lookup(int codepoint)
        {
            if (font.GlyphCount == 0 || font.BaseSize == 0)
            {
                return 0.5f;
            }

            int i = Raylib.GetGlyphIndex(font, codepoint);
            float adv = font.Glyphs[i].AdvanceX;
            // A glyph without an advance uses the width of its atlas rectangle. Dividing by the
            // base size makes the result scalable: 16 at base size 32 gives 0.5, or 12 pixels at
            // size 24.
            if (adv == 0f)
            {
                adv = font.Recs[i].Width;
            }

            return adv / font.BaseSize;
        }
    }
}
