using System.Globalization;

namespace LastDrop.Bench;

internal enum Verdict
{
    Met,
    Missed,

    /// <summary>The run was too short to show the goal met (a missed goal is shown missed whatever the length).</summary>
    NotJudged,
}

/// <summary>A measured figure held to a limit it must not exceed.</summary>
internal sealed record Goal(string What, double Figure, double Limit, string Unit, Verdict Verdict, string? Note = null)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static Goal AtMost(string what, double figure, double limit, string unit) =>
        new(what, figure, limit, unit, figure <= limit ? Verdict.Met : Verdict.Missed);

    public bool Met => Verdict == Verdict.Met;

    public string Status => Verdict switch
    {
        Verdict.Met => "met",
        Verdict.Missed => "missed",
        _ => "not judged",
    };

    /// <summary>One line of the table: "[met] stress: simulation median <= 2.5 ms: 2.1 ms".</summary>
    public string Line()
    {
        string tag = Verdict == Verdict.Missed ? "MISSED" : Status;
        string note = Note is null ? "" : $" ({Note})";
        return $"[{tag}] {What} <= {Show(Limit)}{Space(Unit)}: {Show(Figure)}{Space(Unit)}{note}";
    }

    private static string Space(string unit) => unit.Length == 0 ? "" : " " + unit;

    /// <summary>A figure as text that never reads 0 when it is not 0: a mean of 0.004 B a frame misses a goal of
    /// 0 B, and the table must not print it as 0.</summary>
    public static string Show(double v)
    {
        if (double.IsNaN(v) || double.IsInfinity(v))
        {
            return v.ToString(Inv);
        }

        if (v == Math.Round(v))
        {
            return v.ToString("#,0", Inv);
        }

        double a = Math.Abs(v);
        return a >= 100 ? v.ToString("#,0", Inv) : a >= 1 ? v.ToString("0.##", Inv) : a >= 0.001 ? v.ToString("0.###", Inv) : v.ToString("G2", Inv);
    }
}
