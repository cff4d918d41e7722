/*
 * Advances one rigid body by one step, turning stored forces, gravity and requested moves into a
 * new position, rotation and velocity. Integrate picks the path: a kinematic body jumps to its
 * targets, a body that neither collides nor turns goes through FreeFlight, and the rest update
 * their velocity and then move. A body with a solid collider moves through Sweep, which stops it
 * short of surfaces, and then Depenetrate, which pushes it out of what it still overlaps. Both
 * hand each contact to Respond, which edits the velocity by reference, so Integrate stores it only
 * after both have run.
 */
using System.Numerics;

namespace LastDrop.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Overlap a body keeps with what it rests on, so a resting body ends every step in the same place.</summary>
    private const float Slop = 0.005f;

    /// <summary>Gap a sweep leaves before the surface it hit.</summary>
    private const float Skin = 0.002f;

    /// <summary>
    /// Scratch list that Depenetrate clears and refills for each collider. It is shared by the
    /// whole world, so two bodies must not be depenetrated at the same time.
    /// </summary>
    private readonly List<Collider> bodyCandidates = new(64);

    private void Integrate(Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            // Velocity comes from the distance to the target, so it must be worked out before the
            // position is overwritten: 0.1 m in a step of 0.02 s gives 5 m/s. Without a target the
            // body stays put and keeps the Velocity it had.
            if (rb.movePosition is { } target)
            {
                rb.Velocity = (target - t.Position) / dt;
                t.Position = target;
                rb.movePosition = null;
            }

            if (rb.moveRotation is { } rot)
            {
                t.Rotation = rot;
                rb.moveRotation = null;
            }

            // Forces don't move a kinematic body; they are dropped so that they cannot build up
            // and act later if it becomes dynamic.
            rb.force = Vector3.Zero;
            rb.torque = Vector3.Zero;
            rb.impactVelocity = rb.Velocity;
            return;
        }

        // The short way skips rotation, requested moves and contacts, so each of those must be
        // absent before it is taken.
        if ((!rb.DetectCollisions || rb.colliders.Count == 0) && rb.movePosition is null && rb.moveRotation is null &&
            rb.torque == Vector3.Zero && rb.AngularVelocity == Vector3.Zero)
        {
            FreeFlight(rb, t, dt);
            return;
        }

        var c = rb.Constraints;
        var v = rb.Velocity;
        if (rb.UseGravity)
        {
            v += Gravity * dt;
        }

        // Mass is not applied here, so the stored force must already be per unit of mass. It is
        // cleared once used, so it acts for one step.
        v += rb.force * dt;
        rb.force = Vector3.Zero;
        if (rb.Drag > 0f)
        {
            // Dividing keeps the factor between 0 and 1 however large the drag is, so drag never
            // reverses the motion. Drag 5 over 0.02 s gives 1 / 1.1, about 0.91.
            v *= 1f / (1f + rb.Drag * dt);
        }

        // Frozen axes are zeroed before the clamp, so speed along them does not use up part of
        // MaxSpeed.
        v = FreezeAxes(v, c, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        v = Vec.ClampMagnitude(v, rb.MaxSpeed);
        if (!Rigidbody.IsFinite(v))
        {
            v = Vector3.Zero;
        }

        var w = rb.AngularVelocity + rb.torque * dt;
        rb.torque = Vector3.Zero;
        if (rb.AngularDrag > 0f)
        {
            w *= 1f / (1f + rb.AngularDrag * dt);
        }

        w = FreezeAxes(w, c, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        rb.AngularVelocity = Rigidbody.IsFinite(w) ? w : Vector3.Zero;
        // A requested rotation replaces this step's turn but leaves the angular velocity as it is.
        if (rb.moveRotation is { } mr)
        {
            t.Rotation = mr;
            rb.moveRotation = null;
        }
        else if (w.LengthSquared() > 1e-10f)
        {
            // The turn is angular speed in radians per second times the step, about a world axis
            // since it multiplies from the left. Normalizing stops rounding errors from building
            // up over many steps.
            float angle = w.Length() * dt;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation);
        }

        var displacement = v * dt;
        // A requested position replaces only the path. It is still swept below, and the velocity
        // is not derived from it.
        if (rb.movePosition is { } mp)
        {
            displacement = mp - t.Position;
            rb.movePosition = null;
        }

        // Taken before Sweep and Depenetrate change the velocity, so that contact reports see the
        // speed at impact and not what is left after it.
        rb.impactVelocity = v;
        if (!rb.DetectCollisions || !HasSolid(rb))
        {
            t.Position += displacement;
            rb.Velocity = v;
            return;
        }

        Sweep(rb, displacement, ref v);
        Depenetrate(rb, ref v);
        // Contact responses can add speed along a frozen axis, so the axes are zeroed again.
        rb.Velocity = FreezeAxes(v, c, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
    }

    /// <summary>A body that touches nothing and does not turn (a flung damage number): the short way.</summary>
    private void FreeFlight(Rigidbody rb, Transform t, float dt)
    {
        var v = rb.Velocity;
        if (rb.UseGravity)
        {
            v += Gravity * dt;
        }

        v += rb.force * dt;
        rb.force = Vector3.Zero;
        if (rb.Drag > 0f)
        {
            v *= 1f / (1f + rb.Drag * dt);
        }

        var c = rb.Constraints;
        if (c != RigidbodyConstraints.None)
        {
            v = FreezeAxes(v, c, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        }

        // Comparing squares avoids a root in the common case. A NaN speed compares as false, so
        // the finite test is needed as well.
        if (v.LengthSquared() > rb.MaxSpeed * rb.MaxSpeed || !Rigidbody.IsFinite(v))
        {
            v = Rigidbody.IsFinite(v) ? Vec.ClampMagnitude(v, rb.MaxSpeed) : Vector3.Zero;
        }

        rb.Velocity = v;
        rb.impactVelocity = v;
        if (v != Vector3.Zero)
        {
            // Without a parent, local and world position are the same, so the local one can be
            // written directly.
            if (t.Parent is null)
            {
                t.LocalPosition += v * dt;
            }
            else
            {
                t.Position += v * dt;
            }
        }
    }

    /// <summary>
    /// The caller passes the three flags to test, so the same code serves position and rotation
    /// axes.
    /// </summary>
    private static Vector3 FreezeAxes(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z)
    {
        if ((c & x) != 0)
        {
            v.X = 0f;
        }

        if ((c & y) != 0)
        {
            v.Y = 0f;
        }

        if ((c & z) != 0)
        {
            v.Z = 0f;
        }

        return v;
    }

    private static bool HasSolid(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            if (!rb.colliders[i].IsTrigger)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The solid collider whose inner ball is largest: the one swept ahead of the body.</summary>
    private static Collider? Primary(Rigidbody rb)
    {
        Collider? best = null;
        // Starting below zero lets a collider with an inner radius of 0 be chosen; on a tie the
        // first one stays.
        float r = -1f;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (c.IsTrigger)
            {
                continue;
            }

            float ir = c.Shape.InnerRadius;
            if (ir > r)
            {
                r = ir;
                best = c;
            }
        }

        return best;
    }

    /// <summary>Moves the body by <paramref name="displacement"/>, casting its inner ball ahead so that no speed
    /// carries it through a wall; slides along what it hits.</summary>
    private void Sweep(Rigidbody rb, Vector3 displacement, ref Vector3 v)
    {
        var t = rb.Transform;
        var primary = Primary(rb);
        if (primary is null)
        {
            t.Position += displacement;
            return;
        }

        var remaining = displacement;
        // Each pass handles one surface, so a corner takes several. Movement left after the fourth
        // is dropped.
        for (int iter = 0; iter < 4; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-7f)
            {
                return;
            }

            ref readonly var shape = ref primary.Shape;
            float inner = shape.InnerRadius;
            // A move of at most half the inner radius is made without a cast, and any overlap it
            // causes is left to Depenetrate. With a radius of 0.5, moves up to 0.25 take this way.
            if (len <= inner * 0.5f)
            {
                t.Position += remaining;
                return;
            }

            var dir = remaining / len;
            if (!SweepSolids(rb, primary, shape.Center, dir, len, inner, out float hitT, out var n, out var other))
            {
                t.Position += remaining;
                return;
            }

            float move = MathF.Max(0f, hitT - Skin);
            t.Position += dir * move;
            Respond(ref v, n, primary, other, other.AttachedRigidbody);
            // Removing the part that points into the surface leaves the slide. Moving (3, -4, 0)
            // onto a floor hit at 2.502 advances 2.5, leaves (1.5, -2, 0), and continues with
            // (1.5, 0, 0).
            var rest = remaining - dir * move;
            float into = Vector3.Dot(rest, n);
            if (into < 0f)
            {
                rest -= n * into;
            }

            remaining = rest;
        }
    }

    private bool SweepSolids(Rigidbody rb, Collider primary, Vector3 origin, Vector3 dir, float length, float inflate, out float hitT, out Vector3 normal, out Collider hitCollider)
    {
        var visitor = new NearestVisitor(origin, dir, length, inflate, ~0, false, rb, primary.GameObject.Layer, this);
        CastAll(ref visitor);
        hitT = visitor.BestT;
        normal = visitor.BestNormal;
        // Null when nothing was hit, so callers may use the collider and normal only after a true
        // result.
        hitCollider = visitor.Best!;
        return visitor.Best is not null;
    }

    /// <summary>Pushes the body out of every solid it overlaps (sharing the push with other dynamic bodies).</summary>
    private void Depenetrate(Rigidbody rb, ref Vector3 v)
    {
        var t = rb.Transform;
        // A push out of one solid can lead into another, so passes repeat until one makes no push,
        // three at most.
        for (int iter = 0; iter < 3; iter++)
        {
            bool pushed = false;
            for (int ci = 0; ci < rb.colliders.Count; ci++)
            {
                var c = rb.colliders[ci];
                if (c.IsTrigger || !c.live)
                {
                    continue;
                }

                bodyCandidates.Clear();
                Gather(c.Bounds.Expanded(Slop), bodyCandidates, layerCollides[c.GameObject.Layer], solidsOnly: true);
                for (int k = 0; k < bodyCandidates.Count; k++)
                {
                    var o = bodyCandidates[k];
                    if (o.IsTrigger || o.body == rb || !LayersCollide(c.GameObject.Layer, o.GameObject.Layer))
                    {
                        continue;
                    }

                    var ob = o.AttachedRigidbody;
                    if (ob is not null && !ob.DetectCollisions)
                    {
                        continue;
                    }

                    if (!Geometry.Penetration(c.Shape, o.Shape, 0f, out var n, out float depth, out _) || depth <= Slop)
                    {
                        continue;
                    }

                    // Only the depth beyond Slop is removed, so resting contact is kept: an
                    // overlap of 0.02 is pushed by 0.015.
                    float push = depth - Slop;
                    bool otherDynamic = ob is { IsKinematic: false, live: true };
                    if (otherDynamic)
                    {
                        float ia = 1f / rb.Mass, ib = 1f / ob!.Mass;
                        // The lighter body moves further. With masses 1 and 3 the share is 1 / (1
                        // + 1/3) = 0.75, and the partner is moved the other 0.25 the opposite way.
                        float share = ia / (ia + ib);
                        t.Position += n * (push * share);
                        ob.Transform.Position -= n * (push * (1f - share));
                        Moved(ob);
                    }
                    else
                    {
                        t.Position += n * push;
                    }

                    Respond(ref v, n, c, o, ob);
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        // Drops the references, so the list does not keep removed colliders alive.
        bodyCandidates.Clear();
    }

    /// <summary>Velocity change of a contact along <paramref name="n"/> (pointing toward the body): the approach is
    /// removed (or bounced back), sliding is slowed by friction; a dynamic partner takes its share.</summary>
    private static void Respond(ref Vector3 v, Vector3 n, Collider mine, Collider other, Rigidbody? otherBody)
    {
        var vo = otherBody is { live: true } ? otherBody.Velocity : other is CharacterController cc ? cc.Velocity : Vector3.Zero;
        var rel = v - vo;
        float vn = Vector3.Dot(rel, n);
        // Sides already parting get no change, so a contact met in both Sweep and Depenetrate is
        // not answered twice.
        if (vn >= 0f)
        {
            return;
        }

        // The bouncier side decides the bounce and the more slippery one the friction.
        float bounce = MathF.Max(mine.Bounciness, other.Bounciness);
        float mu = MathF.Min(mine.Friction, other.Friction);
        bool dynamicPartner = otherBody is { IsKinematic: false, live: true };
        float share = 1f;
        if (dynamicPartner)
        {
            float ia = mine.body is { } mb ? 1f / mb.Mass : 1f;
            float ib = 1f / otherBody!.Mass;
            share = ia / (ia + ib);
        }

        // With vn = -4 and bounce 0.5 this adds 6 along the normal, so against an immovable
        // surface the body leaves at 2.
        var dvn = -n * (vn * (1f + bounce));
        var tangent = rel - n * vn;
        float tl = tangent.Length();
        var dvt = Vector3.Zero;
        if (tl > 1e-6f && mu > 0f)
        {
            // Friction grows with the approach speed but is capped at the sliding speed, so it can
            // stop a slide and never reverse it.
            float cut = MathF.Min(tl, mu * -vn);
            dvt = -tangent / tl * cut;
        }

        var dv = (dvn + dvt) * share;
        v += dv;
        if (dynamicPartner)
        {
            // Shares follow inverse mass, so the two changes carry equal and opposite momentum: 1
            // × 0.75 against 3 × 0.25 for masses 1 and 3.
            otherBody!.Velocity -= (dvn + dvt) * (1f - share);
        }
    }
}
