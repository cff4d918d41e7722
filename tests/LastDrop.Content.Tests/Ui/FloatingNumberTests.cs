/*
 * Checks the motion of pooled damage numbers in a running level: where one appears, how far it
 * rises, when it fades, and how numbers shown close together are kept apart. The constructor
 * starts level 1 and steps three frames before the pool is used, and xUnit builds a new instance
 * for each test, so none sees numbers left by another. Show puts a number up; the tests then
 * advance the host and read position, colour and size from the WorldText it returned.
 */
using System.Numerics;
using LastDrop.Content.Effects;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class FloatingNumberTests : IDisposable
{
    private readonly GameDriver game;

    public FloatingNumberTests()
    {
        GameContent.StartLevel = 1;
        game = new GameDriver();
        game.Host.Step(3);
    }

    public void Dispose() => game.Dispose();

    /// <summary>Shows a number the way a struck enemy does: placed at the body, shown, then text, colour and fling.</summary>
    private WorldText Show(Vector3 at, string value)
    {
        var fx = VFXPooler.vfxPooler.GetPooledObject(VfxKinds.DamageNumber)!;
        fx.Transform.LocalPosition = at;
        fx.SetActive(true);
        var text = fx.GetComponentInChildren<WorldText>()!;
        text.Text = value;
        text.Color = Color.White;
        // The first test allows less than 0.01 of sideways drift, so this velocity of -5 in X must
        // not carry the number along.
        fx.GetComponentInChildren<Rigidbody>()!.Velocity = new Vector3(-5, 10, 0);
        return text;
    }

    [Fact]
    public void A_number_stays_over_the_point_hit_rises_under_a_metre_and_fades_within_a_second()
    {
        var hit = new Vector3(-200, 0, -220);
        var text = Show(hit, "12");
        game.Host.Step();
        var first = text.Transform.Position;
        // The 0.1 tolerance leaves room for a little movement in the frame just stepped.
        Assert.True(Vector3.Distance(first, hit + new Vector3(0, FloatingNumberMotion.HitHeight, 0)) < 0.1f, $"first shown at {first}");
        game.Host.Run(0.7f);
        var risen = text.Transform.Position - first;
        Assert.InRange(risen.Y, 0.5f, 1f);
        Assert.True(MathF.Abs(risen.X) < 0.01f && MathF.Abs(risen.Z) < 0.01f, $"drifted by {risen}");
        // With the 0.7 s already run this comes to 1.05 s plus one frame, just past the second
        // within which the number must be gone.
        game.Host.Run(0.35f);
        Assert.True(text.Color.A < 0.01f, $"still showing at alpha {text.Color.A}");
    }

    [Fact]
    public void Numbers_landing_together_on_one_enemy_fan_out_and_a_big_hit_reads_bigger()
    {
        var hit = new Vector3(-200, 0, -220);
        var a = Show(hit, "12");
        game.Host.Step();
        var b = Show(hit, "1860");
        game.Host.Step();
        var c = Show(hit, "5");
        game.Host.Step();
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var pc = c.Transform.Position;
        // Each pair needs 0.6 in X. The pairs that include b need more, because "1860" at about
        // 0.3 m a digit is some 1.2 m wide, while a and c are short.
        Assert.True(MathF.Abs(pa.X - pb.X) >= 0.6f && MathF.Abs(pb.X - pc.X) >= 0.6f && MathF.Abs(pa.X - pc.X) >= 0.6f, $"{pa} {pb} {pc}");
        // a four-digit number in the fan: its neighbours stand at least its width (about 0.3 m a digit) off
        Assert.True(MathF.Abs(pa.X - pb.X) >= 1.15f && MathF.Abs(pb.X - pc.X) >= 1.15f, $"{pa} {pb} {pc}");

        game.Host.Run(0.3f);
        Assert.True(b.Size > a.Size * 1.2f, $"{b.Size} against {a.Size}");

        // a hit later, once the others fade, starts a fan of its own
        game.Host.Run(0.5f);
        // Lands about 0.8 s after the fan, and must appear right above the hit, as a lone number
        // does.
        var d = Show(hit, "7");
        game.Host.Step();
        Assert.True(Vector3.Distance(d.Transform.Position, hit + new Vector3(0, FloatingNumberMotion.HitHeight, 0)) < 0.1f);
    }

    [Fact]
    public void A_steady_stream_of_hits_on_one_body_never_prints_a_number_over_one_still_rising()
    {
        var hit = new Vector3(-200, 0, -220);
        var shown = new List<WorldText>();
        for (int i = 0; i < 6; i++)
        {
            // a hit every 0.35 s: slower than one fan's spread, faster than a number's rise
            shown.Add(Show(hit, (140 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // Seven runs of 0.05 s make up the 0.35 s between hits, so pairs are compared all
            // through the rise and not just when a hit lands.
            for (int step = 0; step < 7; step++)
            {
                game.Host.Run(0.05f);
                // every pair showing at full strength stands apart
                for (int a = 0; a < shown.Count; a++)
                {
                    for (int b = a + 1; b < shown.Count; b++)
                    {
                        var pa = shown[a].Transform.Position;
                        var pb = shown[b].Transform.Position;
                        // A number that has faded to 0.9 or below may be overlapped; for the rest,
                        // 0.6 of distance on either axis is enough.
                        bool bothShowing = shown[a].Color.A > 0.9f && shown[b].Color.A > 0.9f;
                        Assert.True(!bothShowing || MathF.Abs(pa.X - pb.X) >= 0.6f || MathF.Abs(pa.Y - pb.Y) >= 0.6f,
                            $"{shown[a].Text} at {pa} and {shown[b].Text} at {pb}");
                    }
                }
            }
        }
    }
}
