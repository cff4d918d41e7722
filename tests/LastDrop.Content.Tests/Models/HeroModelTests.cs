/*
 * Checks the built avatars and guns for distinct looks, triangle cost, left and right mirroring,
 * and the size and place of a gun once held. Most tests inspect the templates in AssetLibrary
 * directly; the held-gun test builds a hero in a scene and steps the engine. xUnit creates a new
 * instance for each test, so each gets its own host, with the game's statics cleared before and
 * after.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Models;

public sealed class HeroModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public HeroModelTests()
    {
        // Statics outlive a host, so state left by an earlier test has to go before this one reads
        // the library.
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Fact]
    public void Every_avatar_dresses_the_hero_with_its_own_body_and_second_part()
    {
        var lib = AssetLibrary.For(host.Engine);
        Assert.Equal(10, lib.Avatars.Count);
        Assert.Equal(10, lib.Avatars.Select(a => a.costume).Distinct().Count());
        Assert.Equal(10, lib.Avatars.Select(a => a.kid).Distinct().Count());
        foreach (var a in lib.Avatars)
        {
            Assert.NotNull(a.avatarSkin);
            Assert.Equal("Avatar", a.avatarSkin!.Tag);
            Assert.NotNull(FindDeep(a.avatarSkin.Transform, "LowerRightArm"));
            Assert.NotNull(FindDeep(a.avatarSkin.Transform, "head"));
            // One differing part is enough: this fails only when the arm and the lower right arm
            // both have the costume's colour.
            Assert.True(a.arm!.Material.Color != a.costumeMat.Color || a.lowerRight!.Material.Color != a.costumeMat.Color, a.avatarName);
        }
    }

    [Fact]
    public void Every_model_stays_within_its_share_of_the_frame_budget()
    {
        // About 30,000 triangles a frame on this machine. The hub may show five line-up models at once and
        // a level has one hero among hundreds of enemies and props: a dressed model gets 2,400, a gun 900.
        var lib = AssetLibrary.For(host.Engine);
        foreach (var a in lib.Avatars)
        {
            Assert.InRange(Triangles(a.avatarSkin!), 500, 2_400);
        }

        foreach (var g in lib.Guns)
        {
            Assert.InRange(Triangles(g.rightGunSkin!), 12, 900);
        }
    }

    /// <summary>
    /// Three indices make one triangle. Inactive children are counted too, so hidden parts still
    /// use up the budget.
    /// </summary>
    private static int Triangles(GameObject go) => go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh.Triangles.Length / 3);

    [Fact]
    public void Guns_have_their_own_silhouettes_and_the_left_hand_holds_a_mirror_image()
    {
        var lib = AssetLibrary.For(host.Engine);
        var outlines = new HashSet<string>();
        foreach (var g in lib.Guns)
        {
            var (rmin, rmax) = Bounds(g.rightGunSkin!);
            var (lmin, lmax) = Bounds(g.leftGunSkin!);
            // Mirroring across X swaps and negates the limits: a right gun spanning -0.1 to 0.3
            // gives a left one spanning -0.3 to 0.1, so the right minimum equals minus the left
            // maximum. Z is unchanged.
            Assert.Equal(rmin.X, -lmax.X, 3);
            Assert.Equal(rmax.Z, lmax.Z, 3);
            Assert.Single(g.rightGunSkin!.GetComponentsInChildren<GunEnd>(includeInactive: true));
            // Outlines are sizes rounded to two decimals, so guns must differ visibly in at least
            // one dimension to count as distinct.
            outlines.Add($"{rmax.X - rmin.X:F2} {rmax.Y - rmin.Y:F2} {rmax.Z - rmin.Z:F2}");
        }

        Assert.Equal(lib.Guns.Count, outlines.Count);
    }

    [Fact]
    public void A_held_gun_comes_out_in_metres_straight_ahead_of_its_elbow()
    {
        Hero hero = null!;
        host.LoadScene("HeroProbe", _ =>
        {
            // The data object comes before the hero so that gun 5 is already selected when the
            // loadout looks for it.
            host.Engine.CreateObject("Data").AddComponent<DataController>().selectedGun = 5;
            hero = HeroPrefab.Build(host.Engine, AssetLibrary.For(host.Engine), Vector3.Zero, null);
        });
        host.Step();
        var right = hero.Loadout.equipRightGuns[5];
        Assert.True(right.ActiveInHierarchy);
        // A world scale of one shows that the scales of the arm's parents are cancelled out, so
        // the gun keeps its modelled size.
        Assert.Equal(Vector3.One, right.Transform.LossyScale, new ToleranceComparer(1e-3f));
        var elbow = hero.Loadout.lowerRightArm.Position;
        var grip = right.Transform.Position;
        Assert.Equal(elbow.X, grip.X, 3);
        Assert.InRange(grip.Z - elbow.Z, 0.3f, 0.36f);

        // The right gun end sits at the held gun's muzzle height, on the right.
        Assert.True(hero.RightGunEnd.Position.X > 0.2f);
        // Only the forward part of the gap is measured: both muzzles must be equally far ahead,
        // however far apart they are sideways.
        Assert.Equal(0, Vector3.Dot(hero.RightGunEnd.Position - hero.LeftGunEnd.Position, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Depth-first search that includes the starting transform itself; null means the name is
    /// nowhere below it.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }

        foreach (var c in t.Children)
        {
            var f = FindDeep(c, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>
    /// Measures vertices in each mesh's own space, without applying renderer transforms. A gun with
    /// no vertices would return the starting extremes, with the minimum above the maximum.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(GameObject gun)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            foreach (var v in r.Mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }

        return (min, max);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance cannot be given matching hashes in general, so a constant
        /// keeps the rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
