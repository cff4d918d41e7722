/*
 * Paints small model pictures and checks them pixel by pixel, then checks that the game's icon
 * names lead to pictures. The painting tests call ModelPainter with hand-made parts and read
 * single pixels through a shared helper. The naming test gathers the names from the asset library
 * and asks IconBook to describe each of them.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Icons;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Icons;

public sealed class IconTests
{
    private const int N = 32;

    /// <summary>
    /// Pixels lie row after row with four bytes each, in the order red, green, blue, alpha. In a
    /// picture 32 wide, pixel (16, 16) starts at byte (16 * 32 + 16) * 4 = 2112.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] px, int x, int y)
    {
        int i = (y * N + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void A_ball_fills_a_round_patch_with_a_dark_rim_and_leaves_the_corners_clear()
    {
        var ball = new[] { new ModelPart(PartShape.Sphere, Vector3.Zero, Vector3.One, Vector3.Zero, "#FFFFFF") };
        var px = ModelPainter.Paint(ball, N, Quaternion.Identity, margin: 0.2f);
        Assert.Equal(N * N * 4, px.Length);
        var centre = Pixel(px, N / 2, N / 2);
        Assert.Equal(255, centre.A);
        Assert.True(centre.R > 120, "the lit ball is light");
        Assert.Equal(0, Pixel(px, 0, 0).A);
        Assert.Equal(0, Pixel(px, N - 1, N - 1).A);
        // just outside the ball, on the middle row: the outline
        int x = 0;
        // Walks in from the left edge to the first pixel that is not clear. It must stop by the
        // middle, since the centre was found opaque above.
        while (Pixel(px, x, N / 2).A == 0)
        {
            x++;
        }

        var rim = Pixel(px, x, N / 2);
        Assert.True(rim.R < 60 && rim.G < 60, "the silhouette is ringed in a dark colour");
    }

    [Fact]
    public void The_part_nearest_the_viewer_covers_the_ones_behind_it()
    {
        // the viewer looks toward +Z: the red box at -1 is in front of the larger blue one at +1
        var parts = new[]
        {
            new ModelPart(PartShape.Cube, new Vector3(0, 0, 1), new Vector3(2, 2, 0.5f), Vector3.Zero, "#0000FF"),
            new ModelPart(PartShape.Cube, new Vector3(0, 0, -1), new Vector3(0.8f, 0.8f, 0.5f), Vector3.Zero, "#FF0000"),
        };
        var px = ModelPainter.Paint(parts, N, Quaternion.Identity);
        var centre = Pixel(px, N / 2, N / 2);
        Assert.True(centre.R > 100 && centre.B < 30, "red in front");
        // An eighth of the way in lies beyond the red box, which is 0.8 wide, but still on the
        // blue one, which is 2 wide.
        var side = Pixel(px, N / 8, N / 2);
        Assert.True(side.B > 100 && side.R < 30, "blue around it");

        // turned half round, the blue box is in front
        var turned = ModelPainter.Paint(parts, N, Quat.Euler(0, 180, 0));
        // The list order has not changed, so this shows that depth decides which part covers the
        // other.
        Assert.True(Pixel(turned, N / 2, N / 2).B > 100);
    }

    [Fact]
    public void Every_gun_avatar_and_skill_the_game_names_has_a_picture_and_other_names_have_none()
    {
        using var host = new HeadlessHost();
        var library = AssetLibrary.For(host.Engine);
        var names = new List<string?>();
        foreach (var g in library.Guns)
        {
            names.AddRange([g.gunImage, g.gunSkillImage, g.gunSkill]);
        }

        foreach (var a in library.Avatars)
        {
            names.AddRange([a.avatarImage, a.avatarSkillImage, a.avatarSkillButtonImage]);
        }

        names.AddRange([IconBook.Coin, IconBook.GunPart, IconBook.ArmorPart]);
        // Equal counts mean that no two entries share a picture name.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(IconBook.TryDescribe(n!, out var view) && view.Parts.Count > 0, n));
        // Names of the right form with a number out of range are refused, as is a name of another
        // form. A suffix that is no number gives null from Paint and does not throw.
        Assert.False(IconBook.TryDescribe("icon-gun-" + library.Guns.Count, out _));
        Assert.False(IconBook.TryDescribe("icon-avatarskill-99", out _));
        Assert.False(IconBook.TryDescribe("circle", out _));
        Assert.Null(IconBook.Paint("icon-gun-x"));
    }
}
