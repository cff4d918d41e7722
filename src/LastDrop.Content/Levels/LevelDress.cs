/*
 * Swaps the material of each cliff block in a built level for a copy with the strata texture, so
 * it must run after the "Cliffs" group is filled.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Finishing touches over a built level that only change how it looks: cliff faces show their rock's strata.</summary>
public static class LevelDress
{
    public static void Apply(Transform level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Strata(level);
    }

    private static void Strata(Transform level)
    {
        var cliffs = level.Find("Cliffs");
        if (cliffs is null)
        {
            return;
        }

        // Keyed by material identity, so cliffs sharing one material also share one banded copy.
        var banded = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var child in cliffs.Children)
        {
            // The exact name match passes over the "CliffTop" caps under the same parent.
            if (child.GameObject.Name != "Cliff" || child.GetComponent<MeshRenderer>() is not { } r)
            {
                continue;
            }

            if (!banded.TryGetValue(r.Material, out var m))
            {
                // The level builder reuses one material for boxes of equal colour, so texturing it
                // in place could band things other than cliffs.
                m = r.Material.Copy();
                m.Texture = "strata";
                banded[r.Material] = m;
            }

            r.Material = m;
        }
    }
}
