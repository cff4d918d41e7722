using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// On the playing camera: scenery standing between the camera and the hero (a cliff block south of a ledge walk,
/// a tall landmark) turns see-through while it hides the hero, so the hero is never lost behind a wall.
/// Only looks: colliders and shadows are untouched.
/// </summary>
public sealed class OccluderFade : Behaviour
{
    /// <summary>How much of a hiding piece still shows.</summary>
    public const float Alpha = 0.3f;

    /// <summary>Heights over the hero's feet the camera must see: the legs and the head.</summary>
    private static readonly float[] Sights = [0.4f, 1.5f];

    private readonly List<RaycastHit> hits = new();
    private readonly List<MeshRenderer> seen = new();
    private readonly List<(MeshRenderer Renderer, Material Own)> faded = new();
    private readonly Dictionary<Material, Material> seeThrough = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Collider, MeshRenderer[]> parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> scratch = new();
    /// <summary>Pieces that fade by their own means (and so are left alone here), asked once per collider.</summary>
    public Func<Collider, bool>? fadesItself;

    private Transform? hero;
    private CameraMovementCharacter? follow;

    // Every piece of scenery standing at the start gets its parts and see-through materials now, with the
    // level's load, so the first time one hides the hero in play allocates nothing.
    protected override void OnFirstFrame()
    {
        var standing = new List<Collider>();
        Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(1e6f), Quaternion.Identity, 1 << CombatTerms.SceneryLayer, standing, triggers: false);
        int most = 0;
        bareChildren = new(ReferenceEqualityComparer.Instance);
        foreach (var c in standing)
        {
            var pieces = PiecesOf(c);
            most += pieces.Length;
            foreach (var r in pieces)
            {
                SeeThrough(r.Material);
            }
        }

        bareChildren = null;

        // room for everything at once: what hides the hero is a small part of it
        most = Math.Min(most, 256);
        seen.EnsureCapacity(most);
        faded.EnsureCapacity(most);
        hits.EnsureCapacity(Math.Min(standing.Count, 256));
    }

    protected override void OnLateFrame()
    {
        if (hero is not { GameObject.ActiveInHierarchy: true })
        {
            hero = Engine.Find("PlayerHolder")?.Transform;
        }

        seen.Clear();
        follow ??= GetComponent<CameraMovementCharacter>();
        if (follow is { Previewing: true })
        {
            // a boss shown before the fight must not stand behind a wall either
            Clear(follow.Looking);
        }
        else if (hero is not null)
        {
            Clear(hero.Position);
        }

        // give back what no longer hides the hero, then fade what newly does
        for (int i = faded.Count - 1; i >= 0; i--)
        {
            var (r, own) = faded[i];
            if (r.IsDestroyed || !seen.Contains(r))
            {
                if (!r.IsDestroyed)
                {
                    r.Material = own;
                }

                faded.RemoveAt(i);
            }
        }

        foreach (var r in seen)
        {
            if (!IsFaded(r))
            {
                faded.Add((r, r.Material));
                r.Material = SeeThrough(r.Material);
            }
        }
    }

    /// <summary>Collects the scenery on the camera's lines of sight to a body standing at <paramref name="feet"/>.</summary>
    private void Clear(Vector3 feet)
    {
        var eye = Transform.Position;
        foreach (float h in Sights)
        {
            var to = feet + new Vector3(0, h, 0) - eye;
            float length = to.Length();
            if (length < 1f)
            {
                continue;
            }

            // stop short of the body, so the ground under it never counts
            Engine.Physics.RaycastAll(eye, to / length, length - 0.6f, 1 << CombatTerms.SceneryLayer, hits, triggers: false);
            foreach (var hit in hits)
            {
                if (hit.Collider.Bounds.Max.Y > feet.Y + h)
                {
                    Collect(hit.Collider);
                }
            }
        }
    }

    protected override void OnDeactivate()
    {
        foreach (var (r, own) in faded)
        {
            if (!r.IsDestroyed)
            {
                r.Material = own;
            }
        }

        faded.Clear();
    }

    private void Collect(Collider c)
    {
        foreach (var r in PiecesOf(c))
        {
            if (!seen.Contains(r))
            {
                seen.Add(r);
            }
        }
    }

    /// <summary>The renderers that fade with <paramref name="c"/>, found once per collider.</summary>
    private MeshRenderer[] PiecesOf(Collider c)
    {
        if (!parts.TryGetValue(c, out var pieces))
        {
            scratch.Clear();
            if (fadesItself?.Invoke(c) == true)
            {
                parts[c] = [];
                return [];
            }

            c.GameObject.GetComponentsInChildren(scratch);
            // a block's cap, rim and broken top are built beside it, not under it: take the siblings standing on
            // its footprint (a merged piece keeps its meshes one level down)
            if (c.Transform.Parent is { } group)
            {
                var b = c.Bounds;
                if (bareChildren is not null)
                {
                    foreach (var (sibling, p) in BareChildrenOf(group))
                    {
                        if (p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z)
                        {
                            sibling.GameObject.GetComponentsInChildren(scratch);
                        }
                    }
                }
                else
                {
                    for (int i = 0; i < group.ChildCount; i++)
                    {
                        var sibling = group.GetChild(i);
                        var p = sibling.Position;
                        if (sibling != c.Transform && p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z
                            && sibling.GetComponent<Collider>() is null)
                        {
                            sibling.GameObject.GetComponentsInChildren(scratch);
                        }
                    }
                }
            }

            pieces = scratch.ToArray();
            parts[c] = pieces;
        }

        return pieces;
    }

    // While the level's scenery is gone through at load: each group's children without a collider and where
    // they stand, listed once per group rather than once per block in it (groups hold hundreds of blocks).
    private Dictionary<Transform, List<(Transform Child, Vector3 At)>>? bareChildren;

    private List<(Transform Child, Vector3 At)> BareChildrenOf(Transform group)
    {
        if (!bareChildren!.TryGetValue(group, out var list))
        {
            list = new List<(Transform, Vector3)>();
            for (int i = 0; i < group.ChildCount; i++)
            {
                var child = group.GetChild(i);
                if (child.GetComponent<Collider>() is null)
                {
                    list.Add((child, child.Position));
                }
            }

            bareChildren[group] = list;
        }

        return list;
    }

    private bool IsFaded(MeshRenderer r)
    {
        foreach (var f in faded)
        {
            if (ReferenceEquals(f.Renderer, r))
            {
                return true;
            }
        }

        return false;
    }

    private Material SeeThrough(Material own)
    {
        if (!seeThrough.TryGetValue(own, out var m))
        {
            m = own.Copy();
            var c = own.Color;
            m.Color = new Color(c.R, c.G, c.B, MathF.Min(c.A, Alpha));
            seeThrough[own] = m;
        }

        return m;
    }
}
