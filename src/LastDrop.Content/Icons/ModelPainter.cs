/*
 * Renders model parts to RGBA bytes by ray casting on the CPU. Paint drives it: Place turns the
 * parts into view space, Bounds frames them, and Trace finds the nearest surface for each sample
 * and shades it. Trace moves the ray into each part's own space and lets Hit choose the matching
 * intersection routine. Paint then marks the outline from the finished hit map and averages each
 * block of four samples into one pixel. Nothing is kept between calls; the static fields are
 * constants.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Icons;

/// <summary>
/// Paints a model's parts into a picture: each pixel casts a ray straight into the model (an orthographic view),
/// the nearest part it meets gives the colour, lit from the upper left, and a dark outline rings the
/// silhouette so the picture reads on any button. Drawn at twice the size and halved for smooth edges.
/// Pure C#: the program uploads the pixels as a texture.
/// </summary>
public static class ModelPainter
{
    /// <summary>
    /// Z is negative because the viewer sits on the -Z side, so surfaces facing the viewer have
    /// normals with negative Z.
    /// </summary>
    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));
    private static readonly Color Outline = Color.FromHex("#1E140F");

    /// <summary>RGBA bytes, <paramref name="size"/> square, rows from the top. <paramref name="turn"/> turns
    /// the model before it is viewed from -Z looking toward +Z (X right, Y up); <paramref name="backdrop"/>
    /// fills a disc behind it when given.</summary>
    public static byte[] Paint(IReadOnlyList<ModelPart> parts, int size, Quaternion turn, Color? backdrop = null, float margin = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // An empty list has to be refused here, since Bounds would otherwise return its
        // float.MaxValue starting values.
        if (size < 4 || parts.Count == 0)
        {
            throw new ArgumentException("A picture needs a size of at least 4 and at least one part.");
        }

        // Samples per side: a size of 128 gives a 256 by 256 grid, two samples each way per output
        // pixel.
        int n = size * 2;
        var placed = Place(parts, turn);
        var (min, max, nearZ) = Bounds(placed);
        // The larger extent sets the scale for both axes, so the model isn't stretched. The margin
        // is added on both sides: an extent of 2 with margin 0.1 spans 2.4.
        float span = MathF.Max(max.X - min.X, max.Y - min.Y) * (1f + 2f * margin);
        var centre = (min + max) * 0.5f;
        var colour = new Color[n * n];
        var hit = new bool[n * n];
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                // The half aims the ray through the middle of the sample. Row 0 is the top of the
                // picture while Y points up, hence the subtraction on the next line.
                float x = centre.X + ((px + 0.5f) / n - 0.5f) * span;
                float y = centre.Y - ((py + 0.5f) / n - 0.5f) * span;
                // rays start just in front of the model: far starts lose the precision curved parts need
                if (Trace(placed, new Vector3(x, y, nearZ), out var c))
                {
                    colour[py * n + px] = c;
                    hit[py * n + px] = true;
                }
            }
        }

        // the outline: empty pixels within a few of a filled one
        int rim = Math.Max(2, n / 48);
        // Kept apart from the hit map so that the outline grows only from the model and never from
        // itself.
        var outlined = new bool[n * n];
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                if (hit[py * n + px])
                {
                    continue;
                }

                // The break below leaves only the inner loop; the flag in this condition is what
                // ends the outer one.
                for (int dy = -rim; dy <= rim && !outlined[py * n + px]; dy++)
                {
                    for (int dx = -rim; dx <= rim; dx++)
                    {
                        int qx = px + dx, qy = py + dy;
                        // The range tests must come before the lookup into hit, and the distance
                        // test makes the rim round rather than square.
                        if (qx >= 0 && qy >= 0 && qx < n && qy < n && hit[qy * n + qx] && dx * dx + dy * dy <= rim * rim)
                        {
                            outlined[py * n + px] = true;
                            break;
                        }
                    }
                }
            }
        }

        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < 2; sy++)
                {
                    for (int sx = 0; sx < 2; sx++)
                    {
                        // Maps output pixel and sub-sample to the doubled grid: x = 3 with sx = 1
                        // reads column 7.
                        int i = (y * 2 + sy) * n + x * 2 + sx;
                        Color c;
                        if (hit[i])
                        {
                            c = colour[i];
                        }
                        else if (outlined[i])
                        {
                            c = Outline;
                        }
                        else if (backdrop is { } bd && InDisc(x * 2 + sx, y * 2 + sy, n))
                        {
                            c = bd;
                        }
                        else
                        {
                            // An empty sample adds no colour or alpha but still counts in the
                            // division by four below, which is what softens the edges.
                            continue;
                        }

                        // premultiplied while averaging, so edges do not darken
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                int o = (y * size + x) * 4;
                // Divides the alpha weighting back out; the check avoids 0/0 in a fully empty
                // pixel. One outline sample out of four gives the plain outline colour with alpha
                // 64.
                bytes[o] = Byte(a > 0 ? r / a : 0);
                bytes[o + 1] = Byte(a > 0 ? g / a : 0);
                bytes[o + 2] = Byte(a > 0 ? b / a : 0);
                bytes[o + 3] = Byte(a / 4f);
            }
        }

        return bytes;
    }

    /// <summary>
    /// The disc touches all four edges of the picture: its radius is 0.5 of the width, and 0.25 is
    /// that squared.
    /// </summary>
    private static bool InDisc(int x, int y, int n)
    {
        float dx = (x + 0.5f) / n - 0.5f, dy = (y + 0.5f) / n - 0.5f;
        return dx * dx + dy * dy <= 0.25f;
    }

    /// <summary>
    /// The clamp matters because the lighting factor in Trace can reach 1.05, which may push a
    /// channel past 1.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// A part in view space. Half holds half sizes along the part's own axes, Rotation takes local
    /// directions to view space and Inverse takes rays back.
    /// </summary>
    private readonly record struct Placed(PartShape Shape, Vector3 At, Quaternion Rotation, Quaternion Inverse, Vector3 Half, Color Colour);

    private static Placed[] Place(IReadOnlyList<ModelPart> parts, Quaternion turn)
    {
        var placed = new Placed[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            // The part's own turn applies first and the view turn second; swapping the factors
            // would tilt parts about the wrong axes.
            var rot = Quaternion.Normalize(turn * Quat.Euler(p.Turn));
            // The floor on the half sizes keeps flat parts from causing division by zero in the
            // intersection routines.
            placed[i] = new Placed(p.Shape, Vector3.Transform(p.At, turn), rot, Quaternion.Inverse(rot), Vector3.Max(p.Size * 0.5f, new Vector3(1e-4f)), Color.FromHex(p.Color));
        }

        return placed;
    }

    /// <summary>
    /// Frames the parts by the eight corners of each one's box, so curved shapes are framed by
    /// their box rather than their exact outline.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, float NearZ) Bounds(Placed[] placed)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float near = float.MaxValue;
        foreach (var p in placed)
        {
            for (int k = 0; k < 8; k++)
            {
                // Each bit of k picks a side on one axis: k = 5 gives +X, -Y, +Z.
                var corner = new Vector3((k & 1) == 0 ? -p.Half.X : p.Half.X, (k & 2) == 0 ? -p.Half.Y : p.Half.Y, (k & 4) == 0 ? -p.Half.Z : p.Half.Z);
                var w = p.At + Vector3.Transform(corner, p.Rotation);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
                near = MathF.Min(near, w.Z);
            }
        }

        // Ray origins lie one unit in front of the nearest corner, so entry distances come out
        // positive, as the hit tests require.
        return (min, max, near - 1f);
    }

    private static bool Trace(Placed[] placed, Vector3 origin, out Color colour)
    {
        float best = float.MaxValue;
        var normal = Vector3.Zero;
        colour = default;
        var dir = Vector3.UnitZ;
        foreach (var p in placed)
        {
            // Moving the ray instead of the part lets each routine assume an unrotated, centred
            // shape. Rotation keeps lengths, so t can be compared between parts.
            var o = Vector3.Transform(origin - p.At, p.Inverse);
            var d = Vector3.Transform(dir, p.Inverse);
            // The result is tested before t because a failed test may leave a meaningless t. On
            // equal distances the earlier part in the list wins.
            if (Hit(p, o, d, out float t, out var n) && t < best)
            {
                best = t;
                normal = Vector3.Transform(n, p.Rotation);
                colour = p.Colour;
            }
        }

        if (best == float.MaxValue)
        {
            return false;
        }

        normal = Vector3.Normalize(normal);
        // The ray runs toward +Z, so a positive dot product means the normal points away from the
        // viewer; it is flipped to light the visible side.
        if (Vector3.Dot(normal, dir) > 0)
        {
            normal = -normal;
        }

        // Surfaces turned away from the light keep half their colour; one facing it squarely gets
        // 1.05.
        float light = 0.5f + 0.55f * MathF.Max(Vector3.Dot(normal, TowardLight), 0f);
        // Runs from 0 where the surface faces the viewer to 1 where it is edge-on, giving a rim
        // blended up to 15% toward white.
        float edge = 1f - MathF.Abs(normal.Z);
        var lit = new Color(colour.R * light, colour.G * light, colour.B * light, 1f);
        colour = Color.Lerp(lit, Color.White, edge * edge * 0.15f);
        return true;
    }

    // Ray against a part in its own space (centred, unrotated); the normal is in that space too.
    private static bool Hit(Placed p, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var h = p.Half;
        switch (p.Shape)
        {
            case PartShape.Sphere:
                return Ellipsoid(o, d, h, Vector3.Zero, out t, out n);
            case PartShape.Cube:
                return Box(o, d, h, out t, out n);
            case PartShape.Cylinder:
                // The single | is deliberate: || would skip the caps once the side is hit, though
                // a cap may be nearer. Tube must run first, as it sets the t and n that each Cap
                // may only improve.
                return Tube(o, d, h.X, h.Z, -h.Y, h.Y, cone: false, out t, out n) | Cap(o, d, h, h.Y, ref t, ref n) | Cap(o, d, h, -h.Y, ref t, ref n);
            case PartShape.Cone:
                // The tip is at +Y, so only the base needs a cap.
                return Tube(o, d, h.X, h.Z, -h.Y, h.Y, cone: true, out t, out n) | Cap(o, d, h, -h.Y, ref t, ref n);
            default:
            {
                // a capsule: a tube between two half-spheres of the smaller radius
                float r = MathF.Min(h.X, h.Z);
                // Size.Y covers the rounded ends too: a size of (0.17, 0.4, 0.17) gives r = 0.085
                // and half = 0.115. When the height is no more than the smaller width, half is 0
                // and both balls coincide.
                float half = MathF.Max(h.Y - r, 0f);
                bool any = Tube(o, d, h.X, h.Z, -half, half, cone: false, out t, out n);
                var ball = new Vector3(h.X, r, h.Z);
                if (Ellipsoid(o, d, ball, new Vector3(0, half, 0), out float t1, out var n1) && t1 < t)
                {
                    (t, n, any) = (t1, n1, true);
                }

                if (Ellipsoid(o, d, ball, new Vector3(0, -half, 0), out float t2, out var n2) && t2 < t)
                {
                    (t, n, any) = (t2, n2, true);
                }

                return any;
            }
        }
    }

    /// <summary>
    /// Dividing by the radii turns the ellipsoid into a unit sphere. Origin and direction are
    /// scaled alike, so t still holds for the unscaled ray.
    /// </summary>
    private static bool Ellipsoid(Vector3 o, Vector3 d, Vector3 radii, Vector3 centre, out float t, out Vector3 n)
    {
        var so = (o - centre) / radii;
        var sd = d / radii;
        // b is half the usual linear coefficient, so the discriminant needs no factor of 4. With
        // unit radii, a start at z = -3 and direction +Z: a = 1, b = -3, c = 8, giving t = 2.
        float a = Vector3.Dot(sd, sd), b = Vector3.Dot(so, sd), c = Vector3.Dot(so, so) - 1f;
        float disc = b * b - a * c;
        t = float.MaxValue;
        n = Vector3.Zero;
        if (disc < 0)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(disc)) / a;
        var local = o + d * t - centre;
        // The gradient of the ellipsoid equation, which is perpendicular to the surface; Trace
        // normalises it later.
        n = local / (radii * radii);
        return t > 0;
    }

    /// <summary>
    /// Slab test: the ray is inside the box only while it is between both faces on all three axes,
    /// so the latest entry and the earliest exit decide.
    /// </summary>
    private static bool Box(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 n)
    {
        float near = float.MinValue, far = float.MaxValue;
        n = Vector3.Zero;
        t = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                // A ray parallel to this pair of faces either misses the box outright or is not
                // limited by this axis.
                if (MathF.Abs(oa) > ha)
                {
                    return false;
                }

                continue;
            }

            float t0 = (-ha - oa) / da, t1 = (ha - oa) / da;
            // Assumes entry through the negative face; the swap below means the ray enters through
            // the positive one.
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }

            if (t0 > near)
            {
                near = t0;
                // The face entered last is the one seen, so its axis supplies the normal.
                n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }

            far = MathF.Min(far, t1);
            if (near > far)
            {
                return false;
            }
        }

        t = near;
        return near > 0;
    }

    // The side of a tube (or a cone narrowing to its top) around Y between y0 and y1.
    private static bool Tube(Vector3 o, Vector3 d, float rx, float rz, float y0, float y1, bool cone, out float t, out Vector3 n)
    {
        // A miss must leave t at float.MaxValue, because Cap and the capsule's balls compare their
        // own distances with it.
        t = float.MaxValue;
        n = Vector3.Zero;
        // Scales X and Z so the cross-section becomes a unit circle; Y stays unscaled, so heights
        // compare directly with y0 and y1.
        float ox = o.X / rx, oz = o.Z / rz, dx = d.X / rx, dz = d.Z / rz;
        float a, b, c;
        // Guards the cone's divisions when the two ends coincide.
        float height = MathF.Max(y1 - y0, 1e-5f);
        if (cone)
        {
            // radius falls from 1 at y0 to 0 at y1: x^2 + z^2 = k^2, k = (y1 - y) / height
            float ko = (y1 - o.Y) / height, kd = -d.Y / height;
            a = dx * dx + dz * dz - kd * kd;
            b = ox * dx + oz * dz - ko * kd;
            c = ox * ox + oz * oz - ko * ko;
        }
        else
        {
            a = dx * dx + dz * dz;
            b = ox * dx + oz * dz;
            c = ox * ox + oz * oz - 1f;
        }

        // For a straight tube this means a ray along the axis, which can only meet the caps.
        if (MathF.Abs(a) < 1e-9f)
        {
            return false;
        }

        float disc = b * b - a * c;
        if (disc < 0)
        {
            return false;
        }

        float s = MathF.Sqrt(disc);
        // The second crossing is tried when the first lies behind the start or beyond the ends.
        foreach (float root in new[] { (-b - s) / a, (-b + s) / a })
        {
            if (root <= 0)
            {
                continue;
            }

            var p = o + d * root;
            // Also drops hits on the mirrored cone that the equation describes above the tip.
            if (p.Y < y0 || p.Y > y1)
            {
                continue;
            }

            t = root;
            float k = cone ? (y1 - p.Y) / height : 1f;
            // For a cone the radius shrinks with height, so the normal gains an upward part of k /
            // height; a straight side has none.
            n = new Vector3(p.X / (rx * rx), cone ? k / height : 0f, p.Z / (rz * rz));
            return true;
        }

        return false;
    }

    /// <summary>
    /// Tests the flat end at height y and replaces t and n only when it is nearer than the hit
    /// already held.
    /// </summary>
    private static bool Cap(Vector3 o, Vector3 d, Vector3 h, float y, ref float t, ref Vector3 n)
    {
        if (MathF.Abs(d.Y) < 1e-8f)
        {
            return false;
        }

        float tc = (y - o.Y) / d.Y;
        if (tc <= 0 || tc >= t)
        {
            return false;
        }

        var p = o + d * tc;
        // The ray meets the cap's plane, but only points inside the ellipse of the end count.
        if (p.X * p.X / (h.X * h.X) + p.Z * p.Z / (h.Z * h.Z) > 1f)
        {
            return false;
        }

        t = tc;
        // y is plus or minus the half height, which Place keeps above zero, so the sign always
        // gives an outward normal.
        n = new Vector3(0, MathF.Sign(y), 0);
        return true;
    }
}
