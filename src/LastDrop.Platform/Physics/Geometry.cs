/*
 * Answers contact and ray queries between boxes, spheres and capsules, with no state kept between
 * calls. A round shape is handled as the segment A-B with a radius, and a box as centre A, a
 * rotation and half extents. Penetration picks a routine by the two kinds: round pairs reduce to
 * the closest points of two segments, round against box works in the box's own frame, and two
 * boxes go through a separating-axis search. Ray splits the same way, and Collider.Raycast and
 * DownCaster call into it. Normals come back in world space, and ray directions must already be
 * unit length.
 */
using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Closest points, penetration and ray tests between world shapes. All allocation-free.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line and clamps the parameter to 0..1, so a point beyond an end gives
    /// that end. A segment shorter than about 1e-6 counts as the point a, which also avoids
    /// dividing by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths, so 1e-12 stands for a length of 1e-6. The degenerate cases
        // come first because the later divisions by a and e need real lengths.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom falls to about zero and many pairs are equally
                // close, so s starts at 0 and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // t was solved for an unbounded second segment. Once it is clamped to an end, s
                // must be solved again for that end. For (0,0,0)-(2,0,0) against (3,1,0)-(3,3,0),
                // t comes out as -0.5 and becomes 0, and s clamps from 1.5 to 1, giving the points
                // (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// How far <paramref name="a"/> must move along <paramref name="normal"/> (pointing out of <paramref name="b"/>)
    /// to stop overlapping <paramref name="b"/>. True when <paramref name="depth"/> exceeds -<paramref name="margin"/>
    /// (negative depth: separated by that much).
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.IsRound && b.IsRound)
        {
            RoundRound(a, b, out normal, out depth, out point);
        }
        else if (a.IsRound)
        {
            RoundBox(a, b, out normal, out depth, out point);
        }
        else if (b.IsRound)
        {
            // RoundBox wants the round shape first, so the arguments are swapped here. Its normal
            // then points out of a toward b and has to be flipped to keep the rule that the normal
            // points out of b.
            RoundBox(b, a, out normal, out depth, out point);
            normal = -normal;
        }
        else
        {
            BoxBox(a, b, margin, out normal, out depth, out point);
        }

        // The outputs are filled in even when this returns false. A margin above zero therefore
        // also accepts pairs with a small gap, reported as a negative depth.
        return depth > -margin;
    }

    /// <summary>True when the shapes overlap (touching counts).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, 1e-5f, out _, out _, out _);

    private static void RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pa - pb;
        float dist = d.Length();
        // When the two segments cross there is no direction between the closest points, so the
        // line between the centres is used, and straight up if those coincide too.
        normal = dist > 1e-6f ? d / dist : FallbackNormal(a.Center - b.Center);
        depth = a.Radius + b.Radius - dist;
        // Places the contact halfway through the overlap. With both radii 1 and the closest points
        // 1.5 apart, depth is 0.5 and the contact lies 0.75 from each. A negative depth puts it in
        // the middle of the gap.
        point = pb + normal * (b.Radius - depth * 0.5f);
    }

    private static Vector3 FallbackNormal(Vector3 d)
    {
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.UnitY;
    }

    /// <summary>A segment with a radius against a box; the normal points out of the box toward the round shape.</summary>
    private static void RoundBox(in WorldShape r, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // The conjugate of a unit rotation is its inverse, so this carries the segment into a
        // frame where the box is axis-aligned around the origin and clamping to the half extents
        // gives the nearest box point.
        var inv = Quaternion.Conjugate(box.Rotation);
        var la = Vector3.Transform(r.A - box.A, inv);
        var lb = Vector3.Transform(r.B - box.A, inv);
        var h = box.Half;
        float t = ClosestParamToBox(la, lb, h);
        var p = la + (lb - la) * t;
        var q = Vector3.Clamp(p, -h, h);
        var d = p - q;
        float dist2 = d.LengthSquared();
        // Here the nearest segment point lies outside the box, so the offset d gives the normal
        // directly. With d near zero it could not be normalised, and the face search below takes
        // over.
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            normal = Vector3.Transform(d / dist, box.Rotation);
            depth = r.Radius - dist;
            point = box.A + Vector3.Transform(q, box.Rotation);
            return;
        }

        // The segment passes through the box: push it out through the nearest face.
        float best = float.MaxValue;
        int axis = 1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float ai = Comp(la, i), bi = Comp(lb, i), hi = Comp(h, i);
            // To leave through the positive face, the end lying lowest on this axis must clear it
            // by the radius. With half extent 1, radius 0.5 and ends at 0.2 and 0.8, up is 1.3 and
            // down is 2.3, so the positive side wins. On a tie the earlier axis is kept, and the
            // positive side before the negative.
            float up = hi + r.Radius - MathF.Min(ai, bi);
            float down = hi + r.Radius + MathF.Max(ai, bi);
            if (up < best)
            {
                best = up;
                axis = i;
                sign = 1f;
            }

            if (down < best)
            {
                best = down;
                axis = i;
                sign = -1f;
            }
        }

        var ln = Axis(axis) * sign;
        // Picks the segment end farthest behind the chosen face, clamps it to the box and then
        // moves it onto that face, so the reported point lies on the box surface.
        var deepest = sign * Comp(la, axis) < sign * Comp(lb, axis) ? la : lb;
        var onFace = Vector3.Clamp(deepest, -h, h);
        onFace = WithComp(onFace, axis, sign * Comp(h, axis));
        normal = Vector3.Transform(ln, box.Rotation);
        depth = best;
        point = box.A + Vector3.Transform(onFace, box.Rotation);
    }

    /// <summary>The segment parameter nearest the box (distance to a box is convex along a segment).</summary>
    private static float ClosestParamToBox(Vector3 la, Vector3 lb, Vector3 h)
    {
        var d = lb - la;
        float len2 = d.LengthSquared();
        if (len2 < 1e-12f)
        {
            return 0f;
        }

        // Common case (an upright capsule on level scenery): the segment runs along a box axis, so the distance
        // across is the same everywhere and only the overlap along that axis matters.
        var ad = Vector3.Abs(d);
        float eps = 1e-6f * MathF.Sqrt(len2);
        // A component counts as zero when it is under a millionth of the segment's length. At most
        // one axis can pass, and it carries nearly the whole length, so b - a below cannot be
        // zero.
        int axis = ad.Y <= eps && ad.Z <= eps ? 0 : ad.X <= eps && ad.Z <= eps ? 1 : ad.X <= eps && ad.Y <= eps ? 2 : -1;
        if (axis >= 0)
        {
            float a = Comp(la, axis), b = Comp(lb, axis), ha = Comp(h, axis);
            float lo0 = MathF.Max(MathF.Min(a, b), -ha), hi0 = MathF.Min(MathF.Max(a, b), ha);
            // Aims for the middle of the stretch that runs beside the box, which keeps the contact
            // centred instead of jumping to one end. With ends at 0.5 and 2.5 and half extent 1,
            // the shared stretch is 0.5 to 1, the target 0.75 and the parameter 0.125. With no
            // shared stretch the target is the near face, and the clamp yields the nearer end.
            float target = lo0 <= hi0 ? (lo0 + hi0) * 0.5f : (MathF.Max(a, b) < -ha ? -ha : ha);
            return Math.Clamp((target - a) / (b - a), 0f, 1f);
        }

        float lo = 0f, hi = 1f;
        // Ternary search: each pass drops the third that cannot hold the only minimum, which is
        // valid because the distance is convex. Twenty passes narrow the range to about 0.0003 of
        // the segment.
        for (int i = 0; i < 20; i++)
        {
            float m1 = lo + (hi - lo) / 3f;
            float m2 = hi - (hi - lo) / 3f;
            if (DistSqToBox(la + (lb - la) * m1, h) <= DistSqToBox(la + (lb - la) * m2, h))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        return (lo + hi) * 0.5f;
    }

    /// <summary>
    /// Works in the box's frame; a point inside or on the box gives 0.
    /// </summary>
    private static float DistSqToBox(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();

    /// <summary>
    /// Separating-axis test over 15 directions: three face axes of each box, then the nine cross
    /// products of their edges. The boxes are apart if any direction shows a gap, otherwise the
    /// direction with the lowest score becomes the normal.
    /// </summary>
    private static void BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // The matrix rows are the box's local axes in world space, following the row-vector
        // convention of System.Numerics.
        Span<Vector3> ax = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> bx = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        var delta = a.A - b.A;
        float bestScore = float.MaxValue;
        float bestDepth = 0f;
        var bestAxis = Vector3.UnitY;
        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            bool edge = k >= 6;
            if (k < 3)
            {
                l = ax[k];
            }
            else if (k < 6)
            {
                l = bx[k - 3];
            }
            else
            {
                l = Vector3.Cross(ax[(k - 6) / 3], bx[(k - 6) % 3]);
                float len = l.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (len < 1e-4f)
                {
                    continue;
                }

                l /= len;
            }

            float ra = a.Half.X * MathF.Abs(Vector3.Dot(ax[0], l)) + a.Half.Y * MathF.Abs(Vector3.Dot(ax[1], l)) + a.Half.Z * MathF.Abs(Vector3.Dot(ax[2], l));
            float rb = b.Half.X * MathF.Abs(Vector3.Dot(bx[0], l)) + b.Half.Y * MathF.Abs(Vector3.Dot(bx[1], l)) + b.Half.Z * MathF.Abs(Vector3.Dot(bx[2], l));
            float dist = Vector3.Dot(delta, l);
            float overlap = ra + rb - MathF.Abs(dist);
            // One gap wider than the margin settles the answer. The depth returned is the gap
            // along this axis, the first one found, and Penetration turns it into false.
            if (overlap < -margin)
            {
                normal = dist >= 0 ? l : -l;
                depth = overlap;
                point = b.A + normal * (rb - overlap * 0.5f);
                return;
            }

            // Prefer face axes: edge axes win only when clearly shallower, which keeps resting boxes steady.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bestScore)
            {
                bestScore = score;
                bestDepth = overlap;
                // Since delta runs from b to a, this sign makes the normal point out of b toward
                // a.
                bestAxis = dist >= 0 ? l : -l;
            }
        }

        normal = bestAxis;
        depth = bestDepth;
        point = BoxContactPoint(a, b, ax, bx, normal, depth, margin);
    }

    /// <summary>
    /// Averages the corners of each box that lie inside the other, grown slightly so touching
    /// corners count. A small box resting on a wide floor gives its four bottom corners, hence the
    /// middle of its underside.
    /// </summary>
    private static Vector3 BoxContactPoint(in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx, Vector3 n, float depth, float margin)
    {
        var sum = Vector3.Zero;
        int count = 0;
        var invA = Quaternion.Conjugate(a.Rotation);
        var invB = Quaternion.Conjugate(b.Rotation);
        var grow = new Vector3(margin + 1e-3f);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the corner's signs: i = 5 gives +X, -Y, +Z.
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sy = (i & 2) == 0 ? -1f : 1f;
            var sz = (i & 4) == 0 ? -1f : 1f;
            var vb = b.A + bx[0] * (sx * b.Half.X) + bx[1] * (sy * b.Half.Y) + bx[2] * (sz * b.Half.Z);
            var lb = Vector3.Abs(Vector3.Transform(vb - a.A, invA));
            if (lb.X <= a.Half.X + grow.X && lb.Y <= a.Half.Y + grow.Y && lb.Z <= a.Half.Z + grow.Z)
            {
                sum += vb;
                count++;
            }

            var va = a.A + ax[0] * (sx * a.Half.X) + ax[1] * (sy * a.Half.Y) + ax[2] * (sz * a.Half.Z);
            var la = Vector3.Abs(Vector3.Transform(va - b.A, invB));
            if (la.X <= b.Half.X + grow.X && la.Y <= b.Half.Y + grow.Y && la.Z <= b.Half.Z + grow.Z)
            {
                sum += va;
                count++;
            }
        }

        if (count > 0)
        {
            return sum / count;
        }

        // No corner lies inside when two boxes cross edge to edge. The point is then taken on the
        // line from b's centre along the normal, halfway through the overlap.
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(bx[0], n)) + b.Half.Y * MathF.Abs(Vector3.Dot(bx[1], n)) + b.Half.Z * MathF.Abs(Vector3.Dot(bx[2], n));
        return b.A + n * (rb - depth * 0.5f);
    }

    /// <summary>
    /// Ray (unit direction) against a shape grown by <paramref name="inflate"/> (a sphere cast when positive).
    /// A ray that starts inside reports nothing.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (s.Kind == ShapeKind.Box)
        {
            return RayBox(s, o, dir, maxDistance, inflate, out t, out normal);
        }

        float r = s.Radius + inflate;
        // A start strictly inside the grown shape is rejected before any surface is tested, so the
        // roots found below are entries from outside.
        var q0 = ClosestOnSegment(s.A, s.B, o);
        if ((o - q0).LengthSquared() < r * r)
        {
            return false;
        }

        float best = float.MaxValue;
        if (RaySphere(o, dir, s.A, r, out float ts))
        {
            best = ts;
        }

        if (s.Kind == ShapeKind.Capsule)
        {
            // A capsule is the union of two end balls and a side wall, so the hit is the nearest
            // entry among the three.
            if (RaySphere(o, dir, s.B, r, out ts) && ts < best)
            {
                best = ts;
            }

            var ba = s.B - s.A;
            var oa = o - s.A;
            float baba = Vector3.Dot(ba, ba);
            float bard = Vector3.Dot(ba, dir);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa);
            float oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard;
            // qa shrinks to zero when the ray runs along the capsule's axis. It can then enter
            // only through an end ball, and the division by qa is skipped.
            if (qa > 1e-9f && baba > 1e-12f)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    // y is the hit's position along the axis scaled by the segment's length, so
                    // the range 0 to baba keeps only the wall between the ends.
                    if (tc >= 0f && y > 0f && y < baba && tc < best)
                    {
                        best = tc;
                    }
                }
            }
        }

        if (best > maxDistance)
        {
            return false;
        }

        t = best;
        var p = o + dir * t;
        normal = FallbackNormal(p - ClosestOnSegment(s.A, s.B, p));
        return true;
    }

    /// <summary>
    /// Solves t*t + 2*b*t + cc = 0, which holds only for a unit direction, and takes the smaller
    /// root. From 5 away and aimed at a ball of radius 1, b is -5, cc is 24 and disc is 1, so t is
    /// 4. A negative root means the entry lies behind the start and is refused.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 dir, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, dir);
        float cc = m.LengthSquared() - r * r;
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        float disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(s.Rotation);
        return RayBoxLocal(s, Vector3.Transform(o - s.A, inv), Vector3.Transform(dir, inv), maxDistance, s.Half + new Vector3(inflate), out t, out normal);
    }

    /// <summary>The box ray test with the ray already in the box's frame (<paramref name="lo"/>, <paramref name="ld"/>)
    /// and the inflated half extents <paramref name="h"/>: a caster of many parallel rays turns the direction once.</summary>
    internal static bool RayBoxLocal(in WorldShape s, Vector3 lo, Vector3 ld, float maxDistance, Vector3 h, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // DownCaster repeats this test by hand for unturned boxes and promises the same results,
        // so a change to the rules here has to be made there too.
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z)
        {
            return false;
        }

        float tmin = 0f, tmax = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Comp(lo, i), di = Comp(ld, i), hi = Comp(h, i);
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float invD = 1f / di;
            float t1 = (-hi - oi) * invD;
            float t2 = (hi - oi) * invD;
            float sign = -1f;
            // Orders the two crossings into entry and exit. From (0,5,0) heading down at a box of
            // half extent 1, the Y crossings are 6 and 4; after the swap the entry is 4 and the
            // sign is +1, so the top face is hit.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tmin)
            {
                tmin = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tmax = MathF.Min(tmax, t2);
            // The ray is inside the box only while it is between all three pairs of faces, so an
            // entry later than the earliest exit is a miss. Starting tmax at maxDistance rejects
            // hits that are too far in the same check.
            if (tmin > tmax)
            {
                return false;
            }
        }

        // No face was entered at a distance above zero, as when the ray starts exactly on the
        // surface and heads inward; this counts as no hit.
        if (enterAxis < 0)
        {
            return false;
        }

        t = tmin;
        normal = Vector3.Transform(Axis(enterAxis) * enterSign, s.Rotation);
        return true;
    }

    /// <summary>
    /// The most upward face normal of <paramref name="s"/> at a contact point, or <paramref name="n"/> for round
    /// shapes. On a box edge the contact normal leans, while the face beside it may be level ground.
    /// </summary>
    public static Vector3 SupportNormal(in WorldShape s, Vector3 point, Vector3 n)
    {
        if (s.Kind != ShapeKind.Box)
        {
            return n;
        }

        var local = Vector3.Transform(point - s.A, Quaternion.Conjugate(s.Rotation));
        var best = n;
        for (int i = 0; i < 3; i++)
        {
            float v = Comp(local, i), h = Comp(s.Half, i);
            // The tolerance is a thousandth of the half extent but at least 0.001, so rounding on
            // large boxes does not hide a face.
            float tol = MathF.Max(1e-3f, h * 1e-3f);
            if (MathF.Abs(v - h) <= tol || MathF.Abs(v + h) <= tol)
            {
                var face = Vector3.Transform(Axis(i) * (v > 0 ? 1f : -1f), s.Rotation);
                // The face must also lie on the contact normal's side, so the opposite side of a
                // thin box is not picked. At a top edge with normal (0.71, 0.71, 0), the top face
                // qualifies and (0, 1, 0) is returned.
                if (face.Y > best.Y && Vector3.Dot(face, n) > 0f)
                {
                    best = face;
                }
            }
        }

        return best;
    }

    public static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// v is passed by value, so the caller's vector stays unchanged and the result must be used. As
    /// in Comp and Axis, any index other than 0 or 1 means Z.
    /// </summary>
    public static Vector3 WithComp(Vector3 v, int i, float value)
    {
        if (i == 0)
        {
            v.X = value;
        }
        else if (i == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }

        return v;
    }

    public static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
