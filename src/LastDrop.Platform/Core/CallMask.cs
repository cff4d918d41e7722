/*
 * Works out which optional calls a behaviour type overrides, so that a behaviour need only be
 * listed for calls it has code for. A lookup by type goes to a shared cache, and a miss scans the
 * type's methods by reflection against a table pairing method names with flags. The mask depends
 * on the type alone, so one result serves all its instances.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LastDrop.Platform;

/// <summary>Which optional calls a behaviour type overrides; found once per type by reflection.</summary>
[Flags]
public enum CallMask
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    LateFrame = 1 << 2,
    PhysicsStep = 1 << 3,
    TriggerEnter = 1 << 4,
    TriggerStay = 1 << 5,
    TriggerExit = 1 << 6,
    CollisionEnter = 1 << 7,
    CollisionStay = 1 << 8,
    CollisionExit = 1 << 9,
    ParticleCollision = 1 << 10,
    /// <summary>
    /// A union for testing the group at once: 16 | 32 | 64 = 112, so a nonzero AND means at least
    /// one of the three is overridden.
    /// </summary>
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}

internal static class CallMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallMask> Cache = new();

    private static readonly (string Method, CallMask Flag)[] Table =
    [
        (nameof(Behaviour.OnFirstFrame), CallMask.FirstFrame),
        (nameof(Behaviour.OnFrame), CallMask.Frame),
        (nameof(Behaviour.OnLateFrame), CallMask.LateFrame),
        (nameof(Behaviour.OnPhysicsStep), CallMask.PhysicsStep),
        (nameof(Behaviour.OnTriggerEnter), CallMask.TriggerEnter),
        (nameof(Behaviour.OnTriggerStay), CallMask.TriggerStay),
        (nameof(Behaviour.OnTriggerExit), CallMask.TriggerExit),
        (nameof(Behaviour.OnCollisionEnter), CallMask.CollisionEnter),
        (nameof(Behaviour.OnCollisionStay), CallMask.CollisionStay),
        (nameof(Behaviour.OnCollisionExit), CallMask.CollisionExit),
        (nameof(Behaviour.OnParticleCollision), CallMask.ParticleCollision),
    ];

    public static CallMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallMask Compute(Type type)
    {
        var mask = CallMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Table)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition ties an override to the virtual declared in Behaviour, so a
                // method that hides it with new doesn't count, while an override inherited from a
                // class in between does.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                {
                    mask |= flag;
                    break;
                }
            }
        }

        return mask;
    }
}
